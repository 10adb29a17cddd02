using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.Input;

/// <summary>
/// A world with a main camera and the extended dispatcher, for touch receivers on box-shaped objects. Finger steps
/// take world points and run one frame each. Disposing checks that nothing failed and leaves no shared state behind.
/// </summary>
internal sealed class ReceiverScene : IDisposable
{
    public ReceiverScene()
    {
        ClaimingReceiver.Claimed.Clear();
        TouchHandlerExtended.instance = null;
        Harness.AddMainCamera(World);
        TouchHandlerExtended.Init(World);
    }

    public Harness Harness { get; } = new();
    public World World => Harness.World;

    public static List<int> Claimed => ClaimingReceiver.Claimed;

    /// <summary>An object with a box collider, its pivot at its centre.</summary>
    public SceneObject Box(string name, Vector3 at, float size = 1f)
    {
        var box = Harness.Create(name);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector2(size);
        return box;
    }

    /// <summary>A canvas whose image covers the whole screen and catches every pointer.</summary>
    public UiImage CoverWithInterface()
    {
        if (World.Ui.EventSystem is null) Harness.Create("events").AddComponent<UiEventSystem>();
        var canvas = Harness.Create("canvas").AddComponent<UiCanvas>();
        var image = Harness.Create("cover", canvas.Transform).AddComponent<UiImage>();
        image.Rect.Stretch();
        return image;
    }

    public void Down(int finger, Vector2 at) => Run(() => Harness.FingerDown(finger, Harness.ToScreen(at)));

    public void Move(int finger, Vector2 to) => Run(() => Harness.FingerMove(finger, Harness.ToScreen(to)));

    public void Up(int finger, Vector2 at) => Run(() => Harness.FingerUp(finger, Harness.ToScreen(at)));

    /// <summary>A frame in which every finger down stays where it is.</summary>
    public void Hold() => Harness.Step();

    public void Dispose()
    {
        var errors = Harness.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        ClaimingReceiver.Claimed.Clear();
        TouchHandlerExtended.instance = null;
        Assert.Empty(errors);
    }

    private void Run(Action queue)
    {
        queue();
        Harness.Step();
    }
}
