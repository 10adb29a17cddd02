using System.Numerics;
using ShapeTown.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace ShapeTown.Engine.Physics;

/// <summary>
/// A simulated 2D body on its object; the object's colliders are its shape. Position and rotation are the
/// transform's: the simulation reads a moved transform before each physics step and writes the result after it.
/// </summary>
public sealed class PhysicsBody : Component
{
    private BodyKind kind = BodyKind.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private BodyConstraints constraints;
    private float gravityScale = 1f;
    private float mass = 1f;
    private Vector2? pendingPosition;
    private float? pendingRotation;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            kind = value;
            if (Native is null) return;
            Native.BodyType = ToAether(value);
            ApplyMass();
            Native.Awake = true;
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Native is null ? velocity : AetherMath.ToEngine(Native.LinearVelocity);
        set
        {
            velocity = value;
            if (Native is not null) Native.LinearVelocity = AetherMath.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Native is null ? angularVelocity : AetherMath.ToDegrees(Native.AngularVelocity);
        set
        {
            angularVelocity = value;
            if (Native is not null) Native.AngularVelocity = AetherMath.ToRadians(value);
        }
    }

    /// <summary>The object's world position in the plane; setting it places the object at once.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The object's world z angle in degrees; setting it turns the object at once.</summary>
    public float Rotation
    {
        get => Transform.EulerAngles.Z;
        set
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Native is null) return;
            Native.FixedRotation = (value & BodyConstraints.FreezeRotation) != 0;
            if (Native.FixedRotation) Native.AngularVelocity = 0;
            FrozenPosition = Position;
            ApplyMass();
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Native is not null) Native.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Total mass, spread over the colliders by their area.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"The mass of the body of '{Name}' must be positive and finite, not {value}.");
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Moves the body to a world point at the next physics step.</summary>
    public void MovePosition(Vector2 position) => pendingPosition = position;

    /// <summary>Turns the body to a world z angle in degrees at the next physics step.</summary>
    public void MoveRotation(float degrees) => pendingRotation = degrees;

    internal AetherBody? Native { get; private set; }
    internal int SyncedVersion { get; set; } = -1;
    internal Vector2 FrozenPosition { get; set; }

    internal void Attach(AetherBody native)
    {
        Native = native;
        native.Tag = this;
        native.BodyType = ToAether(kind);
        native.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
        native.IgnoreGravity = gravityScale != 1f;
        native.LinearVelocity = AetherMath.ToAether(velocity);
        native.AngularVelocity = AetherMath.ToRadians(angularVelocity);
        FrozenPosition = Position;
        SyncedVersion = Transform.Version;
        ApplyMass();
    }

    internal AetherBody? Detach()
    {
        var native = Native;
        if (native is not null)
        {
            velocity = AetherMath.ToEngine(native.LinearVelocity);
            angularVelocity = AetherMath.ToDegrees(native.AngularVelocity);
        }
        Native = null;
        return native;
    }

    /// <summary>Makes the native body's mass the configured one whatever the colliders' area; call after fixtures change.</summary>
    internal void ApplyMass()
    {
        if (Native is null || Native.BodyType != AetherBodyType.Dynamic) return;
        var area = 0f;
        foreach (var fixture in Native.FixtureList) area += fixture.Shape.MassData.Area;
        if (area <= 0)
        {
            Native.Mass = mass;
            return;
        }
        foreach (var fixture in Native.FixtureList) fixture.Shape.Density = mass / area;
        Native.ResetMassData();
    }

    /// <summary>Before a step: a move asked for by code, the frozen axes and this body's share of gravity.</summary>
    internal void BeforeStep(Vector2 gravity)
    {
        var native = Native!;
        if (pendingPosition is not null || pendingRotation is not null)
        {
            var position = pendingPosition ?? AetherMath.ToEngine(native.Position);
            var angle = pendingRotation is { } degrees ? AetherMath.ToRadians(degrees) : native.Rotation;
            native.SetTransform(AetherMath.ToAether(position), angle);
            native.Awake = true;
            if (pendingPosition is not null) FrozenPosition = position;
            pendingPosition = null;
            pendingRotation = null;
        }
        // The library keeps a spin given to a body of fixed rotation; a frozen rotation means none.
        if (native.FixedRotation) native.AngularVelocity = 0;
        if (native.BodyType != AetherBodyType.Dynamic) return;
        ClearFrozenVelocity(native);
        if (gravityScale != 1f && gravityScale != 0f)
        {
            native.ApplyForce(AetherMath.ToAether(gravity * (gravityScale * native.Mass)));
        }
    }

    /// <summary>After a step: frozen axes put back where they were.</summary>
    internal void AfterStep()
    {
        var native = Native!;
        if ((constraints & BodyConstraints.FreezePosition) == 0 || native.BodyType == AetherBodyType.Static) return;
        var p = AetherMath.ToEngine(native.Position);
        var kept = new Vector2(
            (constraints & BodyConstraints.FreezePositionX) != 0 ? FrozenPosition.X : p.X,
            (constraints & BodyConstraints.FreezePositionY) != 0 ? FrozenPosition.Y : p.Y);
        if (kept != p)
        {
            var at = AetherMath.ToAether(kept);
            native.SetTransformIgnoreContacts(ref at, native.Rotation);
        }
        ClearFrozenVelocity(native);
    }

    private void ClearFrozenVelocity(AetherBody native)
    {
        if ((constraints & BodyConstraints.FreezePosition) == 0) return;
        var v = native.LinearVelocity;
        if ((constraints & BodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & BodyConstraints.FreezePositionY) != 0) v.Y = 0;
        native.LinearVelocity = v;
    }

    private static AetherBodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => AetherBodyType.Kinematic,
        BodyKind.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    protected internal override void OnEnabled() => World.Physics.Simulation.AddBody(this);

    protected internal override void OnDisabled() => World.Physics.Simulation.RemoveBody(this);

    protected internal override void OnCopied()
    {
        if (Native is not null)
        {
            velocity = AetherMath.ToEngine(Native.LinearVelocity);
            angularVelocity = AetherMath.ToDegrees(Native.AngularVelocity);
        }
        Native = null;
        SyncedVersion = -1;
    }
}
