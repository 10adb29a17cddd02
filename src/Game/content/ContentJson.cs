using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The readers of the content files, made at build time: reflection would cost tens of milliseconds at every start.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth)]
[JsonSerializable(typeof(PictureData))]
[JsonSerializable(typeof(MapData))]
[JsonSerializable(typeof(PlacesData))]
[JsonSerializable(typeof(SettingsData))]
internal sealed partial class ContentJson : JsonSerializerContext;
