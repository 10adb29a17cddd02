using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace Helpers;

/// <summary>
/// Tints the sprites on its object and below it towards <see cref="flashColor"/> and back, <see cref="flashes"/>
/// times over <see cref="duration"/>: a knock shown on what was knocked. Their own colours come back at the end.
/// </summary>
public sealed class HurtFlash : Behaviour
{
    public Color flashColor = new(1f, 0.55f, 0.45f);
    /// <summary>How far towards the flash colour, 0 to 1, at the height of a flash.</summary>
    public float amount = 0.6f;
    public float duration = 0.3f;
    public int flashes = 1;
    private readonly List<Renderer> renderers = new();
    private Color[] own = Array.Empty<Color>();
    private float elapsed;
    private bool flashing;

    public bool IsFlashing => flashing;

    public void flash()
    {
        if (ReducedMotion.IsOn(World)) return;
        if (!flashing) Collect();
        elapsed = 0f;
        flashing = renderers.Count > 0 && duration > 0f;
    }

    public void Stop()
    {
        if (!flashing) return;
        flashing = false;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].IsAlive()) renderers[i].Color = own[i];
    }

    protected override void OnUpdate()
    {
        if (!flashing) return;
        elapsed += World.Time.Delta;
        if (elapsed >= duration)
        {
            Stop();
            return;
        }
        // Each flash rises and falls as a sine hump; the last ends on the sprites' own colour.
        var pulses = Math.Max(1, flashes);
        var share = MathF.Sin(elapsed / duration * pulses * MathF.PI);
        var t = MathF.Abs(share) * Math.Clamp(amount, 0f, 1f);
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].IsAlive()) renderers[i].Color = Mix(own[i], flashColor, t);
    }

    protected override void OnDisabled() => Stop();

    private void Collect()
    {
        renderers.Clear();
        SceneObject.FindComponents(renderers);
        if (own.Length < renderers.Count) own = new Color[renderers.Count];
        for (var i = 0; i < renderers.Count; i++) own[i] = renderers[i].Color;
    }

    private static Color Mix(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A);
}
