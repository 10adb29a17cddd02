using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Helpers;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

/// <summary>
/// The application model of the main scene: once per instance it brings up the shared services, and on request it
/// shows the downloaded privacy policy, or the no-network panel when the network does not answer.
/// </summary>
public sealed class MainModel : Behaviour
{
    public const string ERROR_TEXT = "Error";
    public const string SETTINGS_PATH = "settings";
    public const string PRIVACY_POLICY_URL_KEY = "privacyPolicyUrl";
    public const string DEFAULT_PRIVACY_POLICY_URL = "https://shapetown.example/privacy.txt";
    public const int MAX_PRIVACY_POLICY_BYTES = 1024 * 1024;

    // A policy of up to 1 MiB over a slow mobile link needs longer than the engine's default of 5 s.
    internal static TimeSpan privacyPolicyTimeout { get; set; } = TimeSpan.FromSeconds(20);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
        var check = Tools.requestInternetCheck(World);
        yield return check;
        if (!Tools.isInternetAnswer(check.Result))
        {
            HideFetchingNotice();
            Show(noNetworkModal, nameof(noNetworkModal));
            yield break;
        }
        var download = World.Web.Request(privacyPolicyUrl, privacyPolicyTimeout);
        yield return download;
        HideFetchingNotice();

        var text = download.Error is null && download.Result is { } result ? ReadPolicy(result.Body, result.ContentType) : null;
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

    /// <summary>The body as plain text; null when it is over 1 MiB, declared as something other than text, or not valid text.</summary>
    internal static string? ReadPolicy(byte[] body, string? contentType)
    {
        if (body.Length > MAX_PRIVACY_POLICY_BYTES) return null;
        Encoding encoding = StrictUtf8;
        if (contentType is not null)
        {
            if (!MediaTypeHeaderValue.TryParse(contentType, out var media) || !IsTextMedia(media.MediaType)) return null;
            if (media.CharSet is { Length: > 0 } charset && !IsUtf8(charset))
            {
                try
                {
                    encoding = Encoding.GetEncoding(charset.Trim('"'), EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
                }
                catch (ArgumentException)
                {
                    return null;
                }
            }
        }
        string text;
        try
        {
            text = encoding.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        if (text.Contains('\0', StringComparison.Ordinal)) return null;
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static bool IsTextMedia(string? mediaType)
    {
        if (mediaType is null) return false;
        return mediaType.StartsWith("text/", StringComparison.OrdinalIgnoreCase)
            || mediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
            || mediaType.Equals("application/xml", StringComparison.OrdinalIgnoreCase)
            || mediaType.EndsWith("+xml", StringComparison.OrdinalIgnoreCase)
            || mediaType.EndsWith("+json", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsUtf8(string charset)
    {
        var name = charset.Trim('"');
        return name.Equals("utf-8", StringComparison.OrdinalIgnoreCase) || name.Equals("utf8", StringComparison.OrdinalIgnoreCase);
    }

    private static string ChoosePrivacyPolicyUrl(World world)
    {
        if (world.HostSettings.PrivacyPolicyUrl is { } given)
        {
            if (IsWebAddress(given)) return given;
            world.Log.Error($"The privacy policy address \"{given}\" given to the program is not an http or https address; the settings are used instead.");
        }
        var (configured, file) = ReadSetting(world, PRIVACY_POLICY_URL_KEY);
        if (configured is null) return DEFAULT_PRIVACY_POLICY_URL;
        if (IsWebAddress(configured)) return configured;
        world.Log.Error($"{file}: {PRIVACY_POLICY_URL_KEY} \"{configured}\" is not an http or https address; {DEFAULT_PRIVACY_POLICY_URL} is used.");
        return DEFAULT_PRIVACY_POLICY_URL;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
        && address.Host.Length > 0;

    /// <summary>A string from the settings file and the file's name; null, logged unless the file or key is simply absent, otherwise.</summary>
    private static (string? Value, string File) ReadSetting(World world, string key)
    {
        var resources = world.Resources;
        var file = SETTINGS_PATH + ".json";
        byte[]? bytes;
        try
        {
            var located = resources.Locate(SETTINGS_PATH, ".json");
            file = located ?? file;
            if (located is not null && File.Exists(located) && new FileInfo(located).Length > ContentLimits.SettingsBytes)
            {
                world.Log.Error($"{file} is larger than the {ContentLimits.SettingsBytes / 1024} KiB a settings file may be; defaults are used.");
                return (null, file);
            }
            bytes = resources.LoadBytes(SETTINGS_PATH, ".json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"{file} cannot be read: {ex.Message}");
            return (null, file);
        }
        if (bytes is null) return (null, file);
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                world.Log.Error($"{file} holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of settings; defaults are used.");
                return (null, file);
            }
            if (!root.TryGetProperty(key, out var value)) return (null, file);
            if (value.ValueKind == JsonValueKind.String) return (value.GetString(), file);
            world.Log.Error($"{file}: {key} must be a string, not {value.GetRawText()}; the default is used.");
            return (null, file);
        }
        catch (JsonException ex)
        {
            world.Log.Error($"{file} is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
            return (null, file);
        }
    }
}
