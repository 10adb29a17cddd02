using System.Text.Json.Serialization;

namespace ShapeTown.Engine.Platform;

/// <summary>The preferences file's reader, made at build time; a key twice, an unknown section or a null section is refused.</summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    MaxDepth = 4)]
[JsonSerializable(typeof(PreferencesData))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
