using ShapeTown.Engine.Core;

/// <summary>
/// Watches a ball pass down through a hoop's ring (the ring's centre is this object's position): a basket raises
/// <see cref="onScored"/>. A rest after each basket keeps one that rattles about from counting twice.
/// </summary>
public sealed class Basket : Behaviour
{
    public Transform? ball;
    public float halfWidth = 0.55f;
    public float rest = 1f;
    public SceneEvent onScored = new();
    private bool wasAbove;
    private float resting;

    public int Scores { get; private set; }

    protected override void OnUpdate()
    {
        if (!ball.IsAlive()) return;
        if (resting > 0) resting -= World.Time.Delta;
        var ring = Transform.Position;
        var at = ball!.Position;
        var above = at.Y > ring.Y;
        if (wasAbove && !above && MathF.Abs(at.X - ring.X) < halfWidth && resting <= 0)
        {
            Scores++;
            resting = rest;
            onScored.Invoke();
        }
        wasAbove = above;
    }
}
