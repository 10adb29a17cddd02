using System.Collections;
using Helpers;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

/// <summary>
/// The application model of the main scene: once per instance it brings up the shared services, and on request it
/// shows the downloaded privacy policy, or the no-network panel when the network does not answer.
/// </summary>
public sealed class MainModel : Behaviour
{
    public const string ERROR_TEXT = "Error";
    public const string PRIVACY_POLICY_URL_KEY = "privacyPolicyUrl";
    public const string DEFAULT_PRIVACY_POLICY_URL = "https://shapetown.example/privacy.txt";
    public const int MAX_PRIVACY_POLICY_BYTES = 1024 * 1024;

    // A policy of up to 1 MiB over a slow mobile link needs longer than the engine's default of 5 s.
    internal static TimeSpan privacyPolicyTimeout { get; set; } = TimeSpan.FromSeconds(20);

    public static MainModel? instance;

    public UiText? privatePolicy;
    public SceneObject? privatePolicyModal;
    public SceneObject? noNetworkModal;

    /// <summary>Shown while the network is checked and the policy downloaded; optional.</summary>
    public SceneObject? fetchingNotice;

    private Routine? fetching;

    /// <summary>Chosen at creation from the host's address, the settings file or the default; a scene may set it after.</summary>
    public string privacyPolicyUrl = DEFAULT_PRIVACY_POLICY_URL;

    /// <summary>Checks the network and downloads the policy across frames; a press while that runs starts nothing new.</summary>
    public void openPrivatePolicy()
    {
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
        if (fetchingNotice.IsAlive()) fetchingNotice!.SetActive(true);
        var reachability = ReachabilityCheck.For(World);
        var check = reachability.Request();
        yield return check;
        if (!reachability.IsAnswer(check.Result))
        {
            HideFetchingNotice();
            Show(noNetworkModal, nameof(noNetworkModal));
            yield break;
        }
        var download = World.Web.Request(privacyPolicyUrl, privacyPolicyTimeout);
        yield return download;
        HideFetchingNotice();

        var text = download.Error is null && download.Result is { } result ? PrivacyText.Read(result.Body, result.ContentType) : null;
        if (privatePolicy.IsAlive())
        {
            // The text comes from outside: tags in it are shown, never obeyed.
            privatePolicy!.Markup = false;
            privatePolicy.Text = text is null ? ERROR_TEXT : PrivacyText.Clean(text);
        }
        else
        {
            World.Log.Warning($"{this} has no privatePolicy text to show the privacy policy in.");
        }
        Show(privatePolicyModal, nameof(privatePolicyModal));
    }

    private void HideFetchingNotice()
    {
        if (fetchingNotice.IsAlive()) fetchingNotice!.SetActive(false);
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
