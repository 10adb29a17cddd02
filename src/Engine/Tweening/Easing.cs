namespace ShapeTown.Engine.Tweening;

/// <summary>
/// The easing curves, on a normalised time from 0 to 1. Every curve but the flash family is exactly 0 at
/// the start and 1 at the end. Overshoot and period shape back (overshoot, 1.70158 by default), elastic
/// (amplitude, at least 1; period, 0.3 or 0.45 for in-out) and flash (number of swings, 1 by default;
/// period from -1 to 1: 0 keeps every flash at full height, above 0 they die down, below 0 they build up).
/// NaN leaves a parameter at its default.
/// </summary>
public static class Easing
{
    public const float DefaultBackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = float.NaN)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return ease >= Ease.Flash ? Flash(ease, 1f, overshoot, period) : 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.Default:
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Power(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Power(1f - t, 3);
            case Ease.InQuart: return Power(t, 4);
            case Ease.OutQuart: return 1f - Power(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Power(t, 4) : 1f - 8f * Power(1f - t, 4);
            case Ease.InQuint: return Power(t, 5);
            case Ease.OutQuint: return 1f - Power(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Power(t, 5) : 1f - 16f * Power(1f - t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(t * (2f - t));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (1f + MathF.Sqrt(1f - Power(2f - 2f * t, 2)));
            case Ease.InElastic:
            {
                var p = Or(period, 0.3f);
                var u = t - 1f;
                return -Elastic(u, overshoot, p);
            }
            case Ease.OutElastic:
                return 1f + Elastic(-t, overshoot, Or(period, 0.3f), mirrored: true);
            case Ease.InOutElastic:
            {
                var p = Or(period, 0.45f);
                var u = 2f * t - 1f;
                return u < 0f ? -0.5f * Elastic(u, overshoot, p) : 1f + 0.5f * Elastic(-u, overshoot, p, mirrored: true);
            }
            case Ease.InBack: return InBack(t, Or(overshoot, DefaultBackOvershoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Or(overshoot, DefaultBackOvershoot));
            case Ease.InOutBack:
                var s = Or(overshoot, DefaultBackOvershoot) * 1.525f;
                return t < 0.5f ? 0.5f * InBack(2f * t, s) : 1f - 0.5f * InBack(2f - 2f * t, s);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, overshoot, period);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        }
    }

    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    private static float Power(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>a · 2^(10u) · sin((±u - shift) · 2π / period): the decaying wave of the elastic curves, u ≤ 0.</summary>
    private static float Elastic(float u, float amplitude, float period, bool mirrored = false)
    {
        var a = Or(amplitude, 1f);
        float shift;
        if (a < 1f)
        {
            a = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / TwoPi * MathF.Asin(1f / a);
        }
        var phase = mirrored ? -u : u;
        return a * MathF.Pow(2f, 10f * u) * MathF.Sin((phase - shift) * TwoPi / period);
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) return k * (t -= 1.5f / 2.75f) * t + 0.75f;
        if (t < 2.5f / 2.75f) return k * (t -= 2.25f / 2.75f) * t + 0.9375f;
        return k * (t -= 2.625f / 2.75f) * t + 0.984375f;
    }

    /// <summary>A triangle wave between 0 and 1 with one ramp per swing, each ramp shaped by the ease.</summary>
    private static float Flash(Ease ease, float t, float swingsParameter, float periodParameter)
    {
        var swings = Math.Max(1, (int)MathF.Round(Or(swingsParameter, 1f)));
        var period = Math.Clamp(Or(periodParameter, 0f), -1f, 1f);
        var scaled = t * swings;
        var ramp = Math.Clamp((int)MathF.Ceiling(scaled), 1, swings);
        var local = scaled - (ramp - 1);
        var u = (ramp & 1) == 1 ? local : 1f - local;
        var shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => u * (2f - u),
            Ease.InOutFlash => u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u),
            _ => u,
        };
        if (period == 0f) return shaped;
        // A rising ramp and the falling ramp after it form one flash and share its height.
        var flash = (ramp + 1) / 2;
        var flashes = (swings + 1) / 2;
        var height = period > 0f ? 1f - period * (flash - 1) / flashes : 1f + period * (flashes - flash) / flashes;
        return shaped * height;
    }
}
