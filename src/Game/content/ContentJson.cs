using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The readers of the content files and tables, made at build time (reflection would cost tens of milliseconds at
/// every start), and the one set of options every content file is read with; a null where the record has no room
/// for one is refused.
/// </summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth)]
[JsonSerializable(typeof(PictureData))]
[JsonSerializable(typeof(MapData))]
[JsonSerializable(typeof(PieceSpots))]
[JsonSerializable(typeof(PlaceList))]
[JsonSerializable(typeof(DecoyShapesData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(MultilanguageSoundJsonFrame))]
[JsonSerializable(typeof(MultilanguagesStringJsonFrame))]
internal sealed partial class ContentJson : JsonSerializerContext;
