using ShapeTown.Engine.Core;

/// <summary>
/// Watches a ball go into a goal whose front post stands on this object's position, the net behind it on the right:
/// a ball wholly over the line and under the bar raises <see cref="onScored"/>, once until it leaves the goal.
/// </summary>
public sealed class GoalMouth : Behaviour
{
    public Transform? ball;
    public float height = 3.2f;
    /// <summary>How far past the line the ball's centre must be: its radius, so the whole ball is in.</summary>
    public float overTheLine = 0.45f;
    public SceneEvent onScored = new();
    private bool wasIn;

    public int Scores { get; private set; }

    protected override void OnUpdate()
    {
        if (!ball.IsAlive()) return;
        var post = Transform.Position;
        var at = ball!.Position;
        var inside = at.X > post.X + overTheLine && at.Y > post.Y && at.Y < post.Y + height;
        if (inside && !wasIn)
        {
            Scores++;
            onScored.Invoke();
        }
        wasIn = inside;
    }
}
