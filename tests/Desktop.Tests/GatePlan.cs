/*
 * Works out in a headless world which clicks open the parental gate and enter its answer, so that
 * a window run with the same seed can be driven by them. Make lists the menu's buttons, taps each
 * in a fresh Menu until one opens the gate, then reads the keys from the gate's panel. Menu resets
 * the static MainController.game when it is made and when it is disposed, so two of them must not
 * overlap.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// Where a grown-up clicks to pass the parental gate from the menu, in window pixels from the top-left: found headless
/// with the same seed, so the gate asks the same numbers.
/// </summary>
internal sealed record GatePlan(Point Opener, Point[] Keys, int[] Digits)
{
    public static GatePlan Make(int seed)
    {
        var names = new List<string>();
        using (var scan = new Menu(seed))
        {
            foreach (var b in scan.Buttons()) names.Add(b.SceneObject.Name);
        }
        foreach (var name in names)
        {
            // Each name gets a new world: an earlier tap may have led away from the menu, and the
            // random sequence has to start at the seed again for the gate to ask the same numbers.
            using var menu = new Menu(seed);
            // Looked up again by name, because the objects found by the scan belong to a menu
            // already disposed.
            var opener = menu.Buttons().First(b => b.SceneObject.Name == name).SceneObject;
            var at = menu.Harness.ToScreen(new Vector2(opener.Transform.Position.X, opener.Transform.Position.Y));
            menu.Harness.FingerDown(0, at);
            menu.Harness.Step();
            menu.Harness.FingerUp(0, at);
            menu.Harness.StepSeconds(1f);
            var gate = menu.Harness.World.FindComponent<ParentalControl>();
            if (gate is null || !gate.isOpen()) continue;
            var keys = new Point[ParentalControl.PASS_LENGTH];
            for (var i = 0; i < keys.Length; i++)
            {
                // The panel's entries are pressed in order, each on the key named after it: an
                // entry of 7 leads to "key7".
                var key = Find(gate.Transform, "key" + gate.passBlockPanel[i]) ?? throw new InvalidOperationException($"The gate has no key {gate.passBlockPanel[i]}.");
                keys[i] = Menu.ToWindow(key.GetComponent<UiRect>()!.ScreenRect.Center);
            }
            return new GatePlan(Menu.ToWindow(at), keys, gate.passBlockPanel[..ParentalControl.PASS_LENGTH]);
        }
        throw new InvalidOperationException($"None of the menu's world buttons ({string.Join(", ", names)}) opens the parental gate.");
    }

    /// <summary>
    /// Searches depth first and returns null when nothing matches. A match that is inactive is
    /// passed over, but its children are still searched.
    /// </summary>
    private static SceneObject? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.Name == name && child.IsActiveInTree) return child;
            if (Find(child.Transform, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The main scene headless at the window's size, its menu up.</summary>
    private sealed class Menu : IDisposable
    {
        public Menu(int seed)
        {
            MainController.game = -1;
            Harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()));
            // Seeded before the scene loads, because draws made while loading already use up the
            // sequence.
            Harness.World.Random.Seed(seed);
            Harness.World.Screen.SetSize(WindowPlan.Width, WindowPlan.Height);
            ShapeTownScenes.Register(Harness.World);
            Harness.World.Scenes.LoadNow(MainScene.Name);
            Harness.StepSeconds(1.5f);
            Main = Harness.World.FindComponent<MainController>()!;
        }

        public Harness Harness { get; }
        public MainController Main { get; }

        public List<ButtonWorld> Buttons()
        {
            var buttons = new List<ButtonWorld>();
            Main.gameControllers[0].SceneObject.FindComponents(buttons);
            return buttons.Where(b => b.GetComponent<Collider>() is not null).ToList();
        }

        /// <summary>
        /// Screen y counts up from the bottom, window rows down from the top. With a height of 720,
        /// y 0.5 becomes row 719 and y 719.5 becomes row 0.
        /// </summary>
        public static Point ToWindow(Vector2 screen) => new((int)MathF.Floor(screen.X), WindowPlan.Height - 1 - (int)MathF.Floor(screen.Y));

        public void Dispose() => MainController.game = -1;
    }
}
