using System.Text.Json;
using System.Text.Json.Serialization;

namespace Helpers;

/// <summary>Build-time readers for the game's own tables; other record types are read by reflection with the same options.</summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth)]
[JsonSerializable(typeof(MultilanguageSoundJsonFrame))]
[JsonSerializable(typeof(MultilanguagesStringJsonFrame))]
internal sealed partial class TableJsonContext : JsonSerializerContext;
