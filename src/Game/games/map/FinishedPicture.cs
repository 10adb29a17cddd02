using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A finished picture on the map answers a touch: it hops and says its name, and stays on the map. At the end of a
/// place it hops with a burst of confetti.
/// </summary>
public sealed class FinishedPicture : Behaviour, IPointerTarget
{
    private const float HOP_SECONDS = 0.16f;

    public VoiceLine? pictureName;

    /// <summary>The picture's size on its pad, which every hop starts from and comes back to.</summary>
    public Vector3 restingScale;

    public ParticleEmitter?[] confetti = System.Array.Empty<ParticleEmitter?>();

    private TweenHandle hopTween;

    public bool IsHopping => hopTween.IsActive;

    public void OnPointerPressed()
    {
        // A hand resting on a grown-up's panel is not a touch on the town.
        if (World.Ui.IsOverUi(World.Physics.PointerPressPosition)) return;
        hop();
        Voice.Current(World)?.say(pictureName);
    }

    public void OnPointerReleased() { }

    /// <summary>Stretches up and settles back; the picture's own gentle motion goes on through it.</summary>
    public void hop()
    {
        hopTween.Kill();
        var rest = restingScale == Vector3.Zero ? Transform.LocalScale : restingScale;
        Transform.LocalScale = rest;
        hopTween = World.Tweens.LocalScale(Transform, new Vector3(rest.X * 1.12f, rest.Y * 1.25f, rest.Z), HOP_SECONDS)
            .SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public void celebrate()
    {
        if (ReducedMotion.IsOn(World)) return;
        hop();
        for (var i = 0; i < confetti.Length; i++) confetti[i]?.Play();
    }

    public void quiet()
    {
        for (var i = 0; i < confetti.Length; i++)
        {
            if (confetti[i] is not { } burst) continue;
            burst.Stop();
            burst.Clear();
        }
    }

    // Left mid-hop, the picture must not keep a stretched size for its next showing.
    protected override void OnDisabled()
    {
        if (!hopTween.IsActive) return;
        hopTween.Kill();
        if (restingScale != Vector3.Zero) Transform.LocalScale = restingScale;
    }
}
