using System.Globalization;
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

namespace Model;

/// <summary>
/// The gate before an adult's action: three numbers asked as words, keyed in order on a keypad. Three correct presses
/// in a row unlock it; three wrong presses in all close it.
/// </summary>
public sealed class ParentalControl : Component
{
    public const string NUMBERS_GROUP = "numbers";
    public const string COLOR_PASSED = "#FFD83A";
    public const string COLOR_NORMAL = "#FFFFFF";
    public const short PASS_LENGTH = 3;
    public const short ATTEMPTS = 3;
    public const float SHAKE_DEGREES = 4f;
    public const float SHAKE_SECONDS = 0.4f;
    private const int SHAKE_SWINGS = 6;

    private static readonly Color PassedColor = Tools.hexToColor(COLOR_PASSED);
    private static readonly Color NormalColor = Tools.hexToColor(COLOR_NORMAL);

    public delegate void ParentalControlCallback();

    public ParentalControlCallback? onUnlockControlCallback;
    public ParentalControlCallback? onCloseControlCallback;

    /// <summary>0 to 8 in the order of the last shuffle; the first three are the question. Set before creation so that a key pressed early cannot fail.</summary>
    public int[] passBlockPanel = Tools.GenerateConsecutiveNumbers(0, 9);

    public short indexNumberPass;
    public short blockPanelAttemps;

    /// <summary>The question's texts: entries 0, 1 and 2 show the three numbers.</summary>
    public UiText[] modalLockPassTexts = Array.Empty<UiText>();

    public AudioSource? audioSource;

    // A wrong key is met kindly: a spoken "not quite" and a small shake of the panel, never silence.
    public VoiceLine? voiceWrongKey = new VoiceLine("not_quite", "not_quite");
    public Transform? panel;
    private TweenHandle shake;

    public bool modalIsOpen;

    public void addCompleteCallback(ParentalControlCallback? callback) => onUnlockControlCallback = callback;

    public void addCloseCallback(ParentalControlCallback? callback) => onCloseControlCallback = callback;

    public bool isOpen() => modalIsOpen;

    public void openUnlockPanel()
    {
        SceneObject.SetActive(true);
        modalIsOpen = true;
        Tools.ShuffleNumbers(passBlockPanel, World.Random);
        updateQuestionBlockModal(passBlockPanel);
        indexNumberPass = 0;
        blockPanelAttemps = ATTEMPTS;
        showSuccessPassBlockModal(0);
    }

    public void pressKeyUnlockPanel(int key)
    {
        // Once the gate has closed, a key still on screen must not unlock it or count against it.
        if (!modalIsOpen) return;
        if (key == passBlockPanel[indexNumberPass])
        {
            indexNumberPass++;
            showSuccessPassBlockModal(indexNumberPass);
            if (indexNumberPass == PASS_LENGTH)
            {
                // The gate closes even when the caller's action fails.
                try
                {
                    onUnlockControlCallback?.Invoke();
                }
                finally
                {
                    SceneObject.SetActive(false);
                    modalIsOpen = false;
                }
            }
        }
        else
        {
            indexNumberPass = 0;
            showSuccessPassBlockModal(0);
            Voice.Current(World)?.say(voiceWrongKey);
            Shake();
            blockPanelAttemps--;
            if (blockPanelAttemps <= 0)
            {
                SceneObject.SetActive(false);
                try
                {
                    onCloseControlCallback?.Invoke();
                }
                finally
                {
                    modalIsOpen = false;
                }
            }
        }
        // The source sits on the panel: after the press that closes it, there is nothing left to play from.
        if (audioSource.IsAlive() && audioSource!.IsEnabledInTree) audioSource.Play();
    }

    private void Shake()
    {
        if (!panel.IsAlive() || ReducedMotion.IsOn(World)) return;
        // A shake still under way starts again from the panel's rest, so shakes never add up to a tilt.
        shake.Kill();
        panel!.LocalEulerAngles = Vector3.Zero;
        shake = panel.TweenLocalRotation(new Vector3(0, 0, SHAKE_DEGREES), SHAKE_SECONDS).SetEase(Ease.OutFlash, SHAKE_SWINGS);
    }

    public void closeUnlockPanel()
    {
        try
        {
            onCloseControlCallback?.Invoke();
        }
        finally
        {
            modalIsOpen = false;
        }
    }

    public void updateQuestionBlockModal(int[] pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var strings = MultilanguageStrings.instance;
        if (strings is null) World.Log.Error($"{this}: the string tables are not loaded; the question shows digits.");
        var count = Math.Min(Math.Min((int)PASS_LENGTH, pass.Length), modalLockPassTexts.Length);
        if (count < PASS_LENGTH) World.Log.Error($"{this} has {modalLockPassTexts.Length} question texts for {pass.Length} numbers; three of each are needed.");
        for (var i = 0; i < count; i++)
        {
            var word = strings?.getText(NUMBERS_GROUP, pass[i]) ?? pass[i].ToString(CultureInfo.InvariantCulture);
            if (modalLockPassTexts[i].IsAlive()) modalLockPassTexts[i].Text = i < PASS_LENGTH - 1 ? word + "," : word;
        }
    }

    public void showSuccessPassBlockModal(short index)
    {
        if (index != 0)
        {
            var passed = index - 1;
            if (passed < modalLockPassTexts.Length && modalLockPassTexts[passed].IsAlive()) modalLockPassTexts[passed].Color = PassedColor;
            return;
        }
        for (var i = 0; i < modalLockPassTexts.Length; i++)
        {
            if (modalLockPassTexts[i].IsAlive()) modalLockPassTexts[i].Color = NormalColor;
        }
    }

    protected override void OnCreated() => audioSource ??= GetComponent<AudioSource>();

    /// <summary>A copy shuffles its own numbers.</summary>
    protected override void OnCopied() => passBlockPanel = (int[])passBlockPanel.Clone();
}
