/*
 * Assembles the menu's object tree once and returns its controller with the root switched off, so
 * nothing shows until a caller activates it. Everything drawn here hangs under one panel, which
 * the controller holds as its screen. The two corner buttons share one press sound and call only
 * the gate, which therefore has to exist before the menu.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>Builds the main menu: the title, a carousel with a big card per game, and two small buttons for grown-ups behind the gate.</summary>
internal static class MenuBuilder
{
    public static GameControllerMain Build(World world, AdultGate gate, IReadOnlyList<ExternalGame> games)
    {
        var root = world.CreateObject("Menu");
        SceneKit.Source(root);
        var menu = root.AddComponent<GameControllerMain>();
        var panel = world.CreateObject("menu screen", root.Transform);
        menu.screenPanel = panel;

        SceneKit.Sprite(world, "background", "art/ui/menu-background", Vector2.Zero, panel.Transform, -20);
        var logo = SceneKit.Sprite(world, "logo", "art/ui/logo", new Vector2(0, 2.2f), panel.Transform, 5);
        logo.SceneObject.AddComponent<PopIn>();
        var press = SceneKit.Clip(world, "sounds/fx/pop");

        GameCards.Build(world, panel.Transform, menu, games);

        var settings = SceneKit.Sprite(world, "settings", "art/ui/button-settings", new Vector2(7.9f, 4.1f), panel.Transform, 10, scale: 0.8f);
        SceneKit.BoxFor(settings);
        Buttons.Scale(settings.SceneObject, press).onTouched.Add(gate.SettingsBehindGate);
        var privacy = SceneKit.Sprite(world, "privacy", "art/ui/button-privacy", new Vector2(6.6f, 4.1f), panel.Transform, 10, scale: 0.8f);
        SceneKit.BoxFor(privacy);
        Buttons.Scale(privacy.SceneObject, press).onTouched.Add(gate.PrivacyPolicyBehindGate);

        // The chooser hangs under the root and not the panel, so switching the panel off does not
        // take the chooser with it; it is handed the panel separately.
        menu.chooser = ChooserBuilder.Build(world, root.Transform, panel);

        var welcome = panel.AddComponent<Speaker>();
        welcome.group = "welcome";
        welcome.onlyOnce = true;
        welcome.politely = true;
        welcome.delay = 0.8f;
        root.SetActive(false);
        return menu;
    }
}
