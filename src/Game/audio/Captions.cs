using System.Numerics;
using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.UI;

/// <summary>
/// While a spoken line plays and the child's "captions" setting is on, shows its words on a band at the bottom of the
/// screen, or at the top while something is held low, so the band never covers the piece being dragged.
/// </summary>
public sealed class Captions : Behaviour
{
    public const string TEXT_PREFIX = "caption_";

    // A held piece reaches about this far above the finger that holds it, as a share of the screen's height.
    public const float LOW_HOLD = 0.4f;

    public UiRect? band;
    public UiText? words;
    /// <summary>From the band's centre to the screen's edge, in canvas units.</summary>
    public float margin;

    private AudioClip? shownLine;
    private bool placed;

    /// <summary>The words now shown, or null while the band is hidden.</summary>
    public string? Shown => band is not null && band.SceneObject.IsActive ? words?.Text : null;

    public bool AtTop { get; private set; }

    /// <summary>The caption of a line of the sound tables in the current language, or null when the text table has none.</summary>
    public static string? TextOf(string lineId)
    {
        var texts = MultilanguageManager.instance;
        if (texts is null || texts.LANG < 0 || texts.LANG >= texts.data.Length) return null;
        return texts.data[texts.LANG].TryGetValue(TEXT_PREFIX + lineId, out var text) ? text : null;
    }

    protected override void OnStart() => band?.SceneObject.SetActive(false);

    protected override void OnLateUpdate()
    {
        if (band is null || words is null) return;
        var line = SpokenLine();
        if (!ReferenceEquals(line, shownLine))
        {
            shownLine = line;
            string? text = null;
            if (line is not null && World.Preferences.GetInt(ChildSettings.CAPTIONS_KEY, ChildSettings.CAPTIONS_DEFAULT) == 1)
            {
                text = TextOf(line.Name);
                if (text is null) World.Log.Warning($"The line '{line.Name}' has no text '{TEXT_PREFIX}{line.Name}' for its caption in language {MultilanguageManager.instance?.LANG}.");
            }
            if (text is not null) words.Text = text;
            band.SceneObject.SetActive(text is not null);
        }
        if (band.SceneObject.IsActive) Place(HeldLow());
    }

    private void Place(bool top)
    {
        if (top == AtTop && placed) return;
        placed = true;
        AtTop = top;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        band!.SetAnchors(anchor, anchor);
        band.AnchoredPosition = new Vector2(0, top ? -margin : margin);
    }

    private AudioClip? SpokenLine()
    {
        var sources = World.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Kind == SoundKind.Voices && source.IsPlaying && source.Clip is { } clip) return clip;
        }
        return null;
    }

    private bool HeldLow()
    {
        var input = World.Input;
        var low = World.Screen.Height * LOW_HOLD;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && touch.Position.Y < low) return true;
        }
        return input.GetMouseButton(0) && input.MousePosition.Y < low;
    }
}
