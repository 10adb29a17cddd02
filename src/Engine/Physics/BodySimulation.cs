using System.Numerics;
using ShapeTown.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace ShapeTown.Engine.Physics;

/// <summary>
/// Mirrors bodies and colliders into the physics library and steps it. Colliders of objects without a body
/// become static stand-ins so that bodies collide with everything in the scene.
/// </summary>
internal sealed class BodySimulation
{
    private readonly AetherWorld native = new(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
    private readonly List<PhysicsBody> bodies = new();
    private readonly IReadOnlyList<Collider> colliders;

    public BodySimulation(IReadOnlyList<Collider> colliders) => this.colliders = colliders;

    public int BodyCount => bodies.Count;

    public Vector2 Gravity
    {
        get => AetherMath.ToEngine(native.Gravity);
        set => native.Gravity = AetherMath.ToAether(value);
    }

    public void AddBody(PhysicsBody body)
    {
        if (body.Native is not null) return;
        var p = body.Position;
        body.Attach(native.CreateBody(AetherMath.ToAether(p), AetherMath.ToRadians(body.Rotation), AetherBodyType.Dynamic));
        bodies.Add(body);
    }

    public void RemoveBody(PhysicsBody body)
    {
        var removed = body.Detach();
        if (removed is null) return;
        bodies.Remove(body);
        // The body's fixtures go with it; its colliders become static stand-ins at the next step.
        for (var i = 0; i < colliders.Count; i++)
        {
            var f = colliders[i].Fixtures;
            if (f is not null && ReferenceEquals(f.Owner, body)) Forget(f);
        }
        native.Remove(removed);
    }

    public void RemoveFixtures(Collider collider)
    {
        if (collider.Fixtures is { } f) Release(f);
    }

    public void Step(float delta)
    {
        // Without bodies nothing can move: the stand-ins of static colliders wait until a body appears.
        if (bodies.Count == 0) return;
        var groundMoved = false;
        for (var i = 0; i < colliders.Count; i++) groundMoved |= Sync(colliders[i]);
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // A sleeping body does not notice that what it rests on has gone.
            if (groundMoved) body.Native!.Awake = true;
            if (body.Transform.Version != body.SyncedVersion)
            {
                var at = AetherMath.ToAether(body.Position);
                body.Native!.SetTransform(ref at, AetherMath.ToRadians(body.Rotation));
                body.Native.Awake = true;
                body.FrozenPosition = body.Position;
            }
            body.BeforeStep(gravity);
        }
        native.Step(delta);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.AfterStep();
            WriteBack(body);
        }
    }

    private static void WriteBack(PhysicsBody body)
    {
        var nativeBody = body.Native!;
        var transform = body.Transform;
        var p = AetherMath.ToEngine(nativeBody.Position);
        var degrees = AetherMath.ToDegrees(nativeBody.Rotation);
        var current = transform.Position;
        if (current.X != p.X || current.Y != p.Y) transform.Position = new Vector3(p, current.Z);
        var euler = transform.EulerAngles;
        if (euler.Z != degrees) transform.EulerAngles = new Vector3(euler.X, euler.Y, degrees);
        body.SyncedVersion = transform.Version;
    }

    /// <summary>Brings the collider's fixtures up to date; true when a static stand-in moved or changed.</summary>
    private bool Sync(Collider collider)
    {
        var owner = OwnerOf(collider);
        var transform = collider.Transform;
        var toBody = ToBodyFrame(transform, owner?.Transform ?? transform);
        var f = collider.Fixtures ??= new ColliderFixtures();
        var current = f.Body is not null && ReferenceEquals(f.Owner, owner) && f.ShapeVersion == collider.ShapeVersion && AetherMath.NearlyEqual(f.ToBody, toBody);
        if (!current)
        {
            Release(f);
            var body = owner?.Native ?? native.CreateBody(AetherMath.ToAether(Flat(transform.Position)), AetherMath.ToRadians(transform.EulerAngles.Z), AetherBodyType.Static);
            f.Body = body;
            f.Owner = owner;
            f.ShapeVersion = collider.ShapeVersion;
            f.ToBody = toBody;
            f.TransformVersion = transform.Version;
            collider.CreateFixtures(body, toBody, f.Fixtures);
            owner?.ApplyMass();
            return owner is null;
        }
        if (owner is not null || f.TransformVersion == transform.Version) return false;
        var at = AetherMath.ToAether(Flat(transform.Position));
        f.Body!.SetTransform(ref at, AetherMath.ToRadians(transform.EulerAngles.Z));
        f.TransformVersion = transform.Version;
        return true;
    }

    /// <summary>The nearest simulated body on the collider's object or above it: a body's shape includes its children's colliders.</summary>
    private static PhysicsBody? OwnerOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<PhysicsBody>();
            if (body is not null && body.Native is not null) return body;
        }
        return null;
    }

    /// <summary>From the collider's local space into the frame of a body placed at the frame object's position and z angle.</summary>
    private static Matrix3x2 ToBodyFrame(Transform collider, Transform frame)
    {
        var bodyToWorld = Matrix3x2.CreateRotation(AetherMath.ToRadians(frame.EulerAngles.Z)) * Matrix3x2.CreateTranslation(Flat(frame.Position));
        Matrix3x2.Invert(bodyToWorld, out var worldToBody);
        return AetherMath.Flat(collider.LocalToWorld) * worldToBody;
    }

    private void Release(ColliderFixtures f)
    {
        if (f.Body is null) return;
        if (f.Owner is null)
        {
            native.Remove(f.Body);
        }
        else
        {
            for (var i = 0; i < f.Fixtures.Count; i++) f.Body.Remove(f.Fixtures[i]);
            f.Owner.ApplyMass();
        }
        Forget(f);
    }

    private static void Forget(ColliderFixtures f)
    {
        f.Fixtures.Clear();
        f.Body = null;
        f.Owner = null;
        f.ShapeVersion = -1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
