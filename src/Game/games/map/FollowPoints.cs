/*
 * OnCreated records the starting position and play state, OnStart puts the object on its first
 * target, and OnUpdate then runs one MoveStep per frame while playing. MoveStep turns the object,
 * moves it in X and Y, and on arrival picks the next entry of points. A path needs at least two
 * points, and targetWayPoint must be set by OnStart or setPoints before anything moves.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>Moves its object along a path of points at a constant speed, looping round the path or jumping back to its start.</summary>
public class FollowPoints : Behaviour
{
    public enum TypeTravel
    {
        Circle = 0,
        Restart = 1,
    }

    public delegate void onCompleteCallback();

    private const float DegreesPerRadian = 57.29578f;
    private const float TurnRate = 16f;
    private const float ArrivedDistanceSquared = 1e-10f;

    protected onCompleteCallback? onComplete;
    public TypeTravel typeTravel = TypeTravel.Circle;
    public float speed = 5f;
    public bool followWithAngle = true;
    public bool playOnAwake = true;
    public Transform[] points = Array.Empty<Transform>();
    public int currentWayPoint;
    public Transform? targetWayPoint;
    private float originalZ;
    private Vector3 direction;
    private Vector3 originalPosition;
    private float angle;
    private bool isPlay;
    private bool isInit;
    /// <summary>
    /// OnCreated copies playOnAwake into isPlay, so a later change no longer affects playback; this
    /// copy lets OnStart detect one.
    /// </summary>
    private bool playOnAwakeAtCreation;

    public void setPoints(Transform[]? points)
    {
        this.points = points ?? Array.Empty<Transform>();
        // The first call records the position again, replacing the one from OnCreated, so Reset
        // and the Z of later steps follow where the object stood just before its first path.
        if (!isInit)
        {
            originalPosition = Transform.Position;
            originalZ = originalPosition.Z;
            isInit = true;
        }
        // Only the position and target restart here. isPlay is untouched, so an object that
        // OnStart stopped for want of points also needs Play.
        if (this.points.Length > 1)
        {
            currentWayPoint = 0;
            targetWayPoint = this.points[0];
            PlaceInPlane(targetWayPoint.Position);
        }
    }

    public void Play() => isPlay = true;

    public void Stop() => isPlay = false;

    /// <summary>
    /// Keeps the target and play state: a playing object walks on from here to its current
    /// waypoint.
    /// </summary>
    public void Reset() => PlaceInPlane(originalPosition);

    public void setSpeed(float speed) => this.speed = speed;

    public void setOnCompleteCallback(onCompleteCallback? onComplete) => this.onComplete = onComplete;

    protected override void OnCreated()
    {
        originalPosition = Transform.Position;
        originalZ = originalPosition.Z;
        currentWayPoint = 0;
        isPlay = playOnAwake;
        playOnAwakeAtCreation = playOnAwake;
    }

    protected override void OnStart()
    {
        WarnIfChangedAfterCreation(nameof(playOnAwake), playOnAwakeAtCreation, playOnAwake);
        if (points.Length > 1)
        {
            targetWayPoint = points[currentWayPoint];
            Transform.Position = targetWayPoint.Position;
        }
        else
        {
            isPlay = false;
        }
    }

    protected override void OnUpdate()
    {
        if (points.Length > 1 && isPlay && targetWayPoint is not null) MoveStep(World.Time.Delta);
    }

    private void MoveStep(float dt)
    {
        var position = Transform.Position;
        var target = targetWayPoint!.Position;
        direction = target - position;
        // Standing on the target gives no direction; keeping the last heading avoids a twitch towards 0 degrees.
        if (followWithAngle && (direction.X != 0 || direction.Y != 0))
        {
            angle = MathF.Atan2(direction.Y, direction.X) * DegreesPerRadian;
            // The turn eases by a share of the remaining arc: 0.02 s gives 0.32 of it, and from
            // 0.0625 s the object faces its heading at once.
            TurnTowards(angle, Math.Clamp(dt * TurnRate, 0f, 1f));
        }

        var next = MoveTowards(new Vector2(position.X, position.Y), new Vector2(target.X, target.Y), speed * dt);
        Transform.Position = new Vector3(next, originalZ);
        // MoveTowards returns the target itself once it is within reach, so arrival is met
        // exactly. At most one waypoint is passed per frame, and leftover distance is dropped.
        if (Vector2.DistanceSquared(next, new Vector2(target.X, target.Y)) >= ArrivedDistanceSquared) return;

        currentWayPoint++;
        if (currentWayPoint == points.Length)
        {
            currentWayPoint = 0;
            // Runs on reaching the last point, before a Circle path walks back to the first. The
            // index is already 0, so a callback may call setPoints.
            onComplete?.Invoke();
            // The callback may have handed over a path too short to follow.
            if (points.Length <= 1) return;
            if (typeTravel == TypeTravel.Restart) PlaceInPlane(points[0].Position);
        }
        targetWayPoint = points[currentWayPoint];
    }

    private void TurnTowards(float heading, float fraction)
    {
        var euler = Transform.EulerAngles;
        if (euler.X == 0 && euler.Y == 0)
        {
            // About one axis the spherical interpolation is a turn along the shorter arc.
            var arc = (heading - euler.Z) % 360f;
            // From 350 to 10 degrees the raw arc is -340, which becomes 20; a fraction of 0.25
            // then gives 355.
            if (arc > 180f) arc -= 360f;
            else if (arc < -180f) arc += 360f;
            Transform.EulerAngles = new Vector3(0, 0, EulerMath.Wrap(euler.Z + arc * fraction));
            return;
        }
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, heading / DegreesPerRadian);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, fraction);
    }

    private void PlaceInPlane(Vector3 point) => Transform.Position = new Vector3(point.X, point.Y, originalZ);

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDistance)
    {
        var delta = to - from;
        var distanceSquared = delta.LengthSquared();
        // The zero test prevents a division by zero below. A negative distance must not pass as
        // reach once squared; it moves the point away from the target.
        if (distanceSquared == 0 || (maxDistance >= 0 && distanceSquared <= maxDistance * maxDistance)) return to;
        return from + delta / MathF.Sqrt(distanceSquared) * maxDistance;
    }
}
