using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>
/// The menu's carousel: one big card per game in a scroll view that the child can swipe; the card nearest the
/// middle grows and settles there. A tap opens the card's game; a swipe does not, the scroll view takes it.
/// </summary>
internal static class GameCards
{
    private const float Spacing = 660f;
    private const string ShapesCard = "shapes";
    private static readonly Vector2 CardSize = new(520f, 458f);
    private static readonly Vector2 Band = new(0f, 560f);

    /// <summary>The cards on the band: the external games in the table's order, with the shapes card in the middle, where the carousel starts.</summary>
    public static ScrollZoom Build(World world, Transform screen, GameControllerMain menu, IReadOnlyList<ExternalGame> games)
    {
        var canvasObject = world.CreateObject("game cards", screen);
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.ScaleMode = UiScaleMode.FitReferenceResolution;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.SortOrder = 5;
        var press = SceneKit.Source(canvasObject, SceneKit.Clip(world, "sounds/fx/pop"));

        var viewport = UiKit.Rect(world, "carousel", canvasObject.Transform, UiKit.Centre, new Vector2(0, -190), Band);
        viewport.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        viewport.AnchoredPosition = new Vector2(0, -190);
        // Clear, yet it catches a swipe that starts between two cards.
        UiKit.Image(viewport, null, Color.Clear);
        var scroll = viewport.SceneObject.AddComponent<UiScrollView>();
        scroll.Vertical = false;
        // The carousel centres a card itself when the finger lifts; limits of its own would fight that.
        scroll.Movement = UiScrollMovement.Unrestricted;
        viewport.SceneObject.AddComponent<TouchHandler>();
        var count = games.Count + 1;
        var content = UiKit.Rect(world, "cards", viewport.Transform, UiKit.Centre, Vector2.Zero, new Vector2(Spacing * count, Band.Y));
        scroll.Content = content;

        var shapesAt = games.Count / 2;
        for (var i = 0; i < count; i++)
        {
            // Shapes exactly in the middle, so the carousel starts on it however many games are on either side.
            var at = new Vector2((i - shapesAt) * Spacing, 0);
            if (i == shapesAt)
            {
                var card = Card(world, content.Transform, ShapesCard, at, press, menu.load);
                ShapesPicture(world, card);
            }
            else
            {
                var game = games[i < shapesAt ? i : i - 1];
                Card(world, content.Transform, game.Card, at, press, () => External(world, game.Game));
            }
        }

        // Added last: it measures the cards it zooms when it is created.
        var zoom = viewport.SceneObject.AddComponent<ScrollZoom>(static zoom =>
        {
            zoom.zoomSize = 1.12f;
            zoom.zoomTime = 0.2f;
        });
        // After the carousel has measured its cards: it pops in as a whole.
        var pop = content.SceneObject.AddComponent<PopIn>();
        pop.delay = 0.25f;
        return zoom;
    }

    private static Transform Card(World world, Transform band, string name, Vector2 at, AudioSource press, Action open)
    {
        var card = UiKit.Button(world, name, band, UiKit.Centre, at, CardSize,
            SceneKit.LoadSprite(world, ExternalKit.Art + "cards/" + name), () => Open(press, open));
        card.SceneObject.AddComponent<TouchTarget>();
        return card.Transform;
    }

    private static void Open(AudioSource press, Action open)
    {
        if (press.IsAlive()) press.Play();
        open();
    }

    private static void External(World world, int game) => world.FindComponent<MainController>()?.selectGame(game);

    /// <summary>The shapes game's card: the house of its first picture, and the play button.</summary>
    private static void ShapesPicture(World world, Transform card)
    {
        var house = UiKit.Rect(world, "house", card, UiKit.Centre, new Vector2(-30, 30), new Vector2(330, 330));
        var image = UiKit.Image(house, SceneKit.LoadSprite(world, "art/pictures/house/mini"));
        image.PreserveAspect = true;
        image.CatchesPointer = false;
        var play = UiKit.Rect(world, "play", card, UiKit.Centre, new Vector2(150, -115), new Vector2(150, 150));
        var button = UiKit.Image(play, SceneKit.LoadSprite(world, "art/ui/button-play"));
        button.PreserveAspect = true;
        button.CatchesPointer = false;
    }
}
