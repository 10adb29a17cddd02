using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The settings file's record. A setting is kept as the JSON value it is, so a wrong kind of value can be named.</summary>
internal sealed class SettingsData
{
    // Absent, it is Undefined; written as null, it is a null value.
    [JsonPropertyName(MainModel.PRIVACY_POLICY_URL_KEY)] public JsonElement PrivacyPolicyUrl { get; init; }
}
