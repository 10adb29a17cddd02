using System.Collections;
using Helpers;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

/// <summary>
/// The application model of the main scene: once per instance it brings up the shared services, and on request it
/// shows the privacy policy shipped with the game in the game's language at once, then a newer copy downloaded when
/// the network answers.
/// </summary>
public sealed class MainModel : Behaviour
{
    public const string ERROR_TEXT = "Error";
    public const string PRIVACY_POLICY_URL_KEY = "privacyPolicyUrl";
    public const string DEFAULT_PRIVACY_POLICY_URL = "https://shapetown.example/privacy.txt";
    public const int MAX_PRIVACY_POLICY_BYTES = 1024 * 1024;
    /// <summary>The shipped policy, by language index: "Game/privacy-policy-ENG", "-SPA", "-POR" and so on.</summary>
    public const string SHIPPED_PRIVACY_POLICY_PATH = "Game/privacy-policy-";
    private static readonly string[] ShippedLanguages = { "ENG", "SPA", "POR", "FRA", "DEU", "ITA" };

    // A policy of up to 1 MiB over a slow mobile link needs longer than the engine's default of 5 s.
    internal static TimeSpan privacyPolicyTimeout { get; set; } = TimeSpan.FromSeconds(20);

    public static MainModel? instance;

    public UiText? privatePolicy;
    public SceneObject? privatePolicyModal;
    /// <summary>Left unset and never opened: the shipped policy is read without a network, so a missing one needs no word.</summary>
    public SceneObject? noNetworkModal;

    private Routine? fetching;

    /// <summary>Chosen at creation from the host's address, the settings file or the default; a scene may set it after.</summary>
    public string privacyPolicyUrl = DEFAULT_PRIVACY_POLICY_URL;

    /// <summary>Shows the shipped policy, then looks for a newer one across frames; a press while that runs starts no second look.</summary>
    public void openPrivatePolicy()
    {
        ShowText(ShippedPolicy() ?? ERROR_TEXT);
        Show(privatePolicyModal, nameof(privatePolicyModal));
        if (fetching is { IsRunning: true }) return;
        fetching = StartRoutine(getPrivatePolicy());
    }

    protected override void OnCreated()
    {
        privacyPolicyUrl = ChoosePrivacyPolicyUrl(World);
        // The model of an earlier scene, or of another world, has gone: this one takes over.
        if (instance.IsAlive() && instance!.World == World) return;
        instance = this;
        Init(World);
    }

    private static void Init(World world)
    {
        MultilanguageManager.Init(world);
        MultilanguageSounds.Init(world);
        MultilanguageStrings.Init(world);
        TouchHandlerExtended.Init(world);
    }

    private IEnumerator getPrivatePolicy()
    {
        var reachability = ReachabilityCheck.For(World);
        var check = reachability.Request();
        yield return check;
        if (!reachability.IsAnswer(check.Result)) yield break;
        var download = World.Web.Request(privacyPolicyUrl, privacyPolicyTimeout);
        yield return download;

        var text = download.Error is null && download.Result is { } result ? PrivacyText.Read(result.Body, result.ContentType) : null;
        if (string.IsNullOrWhiteSpace(text))
        {
            World.Log.Info($"No newer privacy policy came from {privacyPolicyUrl}; the copy shipped with the game stays.");
            yield break;
        }
        // A panel closed meanwhile stays closed: the newer text waits in it for the next look.
        ShowText(text);
    }

    private string? ShippedPolicy()
    {
        var language = MultilanguageManager.CurrentLanguage;
        var path = SHIPPED_PRIVACY_POLICY_PATH + ShippedLanguages[(uint)language < ShippedLanguages.Length ? language : 0];
        try
        {
            if (World.Resources.LoadText(path, MAX_PRIVACY_POLICY_BYTES) is { } text) return text;
            World.Log.Error($"The privacy policy shipped with the game, {path}.txt, is missing from {World.Resources.Root}.");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            World.Log.Error($"The privacy policy shipped with the game, {path}.txt, cannot be read: {e.Message}");
        }
        return null;
    }

    private void ShowText(string text)
    {
        if (privatePolicy.IsAlive())
        {
            // A downloaded text comes from outside: tags in it are shown, never obeyed.
            privatePolicy!.Markup = false;
            privatePolicy.Text = PrivacyText.Clean(text);
        }
        else
        {
            World.Log.Warning($"{this} has no privatePolicy text to show the privacy policy in.");
        }
    }

    // Opening is activation; an entrance animation on the panel runs from its own enable step.
    private void Show(SceneObject? panel, string field)
    {
        if (panel.IsAlive()) panel!.SetActive(true);
        else World.Log.Warning($"{this} has no {field} to show.");
    }

    private static string ChoosePrivacyPolicyUrl(World world)
    {
        if (world.HostSettings.PrivacyPolicyUrl is { } given)
        {
            if (IsWebAddress(given)) return given;
            world.Log.Error($"The privacy policy address \"{given}\" given to the program is not an http or https address; the settings are used instead.");
        }
        var (configured, file) = SettingsFile.ReadPrivacyPolicyUrl(world);
        if (configured is null) return DEFAULT_PRIVACY_POLICY_URL;
        if (IsWebAddress(configured)) return configured;
        world.Log.Error($"{file}: {PRIVACY_POLICY_URL_KEY} \"{configured}\" is not an http or https address; {DEFAULT_PRIVACY_POLICY_URL} is used.");
        return DEFAULT_PRIVACY_POLICY_URL;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
        && address.Host.Length > 0;
}
