using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Json.Schema;

/// <summary>Holds a content file to its JSON Schema (docs/schemas/, built into the check) and says each fault as "field: problem".</summary>
internal sealed partial class SchemaCheck
{
    private static readonly Dictionary<string, JsonSchema> Loaded = new();
    private readonly JsonSchema schema;

    private SchemaCheck(JsonSchema schema) => this.schema = schema;

    /// <summary>The schema of one kind of file: "picture", "map", "places", "piece-spots" or "decoy-shapes".</summary>
    public static SchemaCheck For(string kind)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(kind, out var schema))
            {
                var name = kind + ".schema.json";
                using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
                    ?? throw new InvalidOperationException($"The check was built without docs/schemas/{name}.");
                using var reader = new StreamReader(stream);
                schema = JsonSchema.FromText(reader.ReadToEnd());
                Loaded[kind] = schema;
            }
            return new SchemaCheck(schema);
        }
    }

    /// <summary>Each fault of the document as (field, problem), the field written as in code: phases[1].piece.sprite.</summary>
    public IEnumerable<(string Field, string Problem)> Faults(JsonElement document)
    {
        var results = schema.Evaluate(document, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (results.IsValid) yield break;
        foreach (var detail in results.Details ?? (IEnumerable<EvaluationResults>)Array.Empty<EvaluationResults>())
        {
            // An "if" that does not hold is no fault: it only decides whether its "then" applies.
            if (detail.Errors is null || detail.EvaluationPath.ToString().Contains("/if", StringComparison.Ordinal)) continue;
            var field = Field(detail.InstanceLocation.ToString());
            foreach (var (keyword, message) in detail.Errors)
            {
                if (keyword == "required")
                {
                    foreach (Match name in QuotedName().Matches(message)) yield return (Join(field, name.Groups[1].Value), "is missing");
                }
                else if (detail.EvaluationPath.ToString().EndsWith("/additionalProperties", StringComparison.Ordinal))
                {
                    yield return (field, "is not a known key");
                }
                else
                {
                    yield return (field.Length == 0 ? "(the whole file)" : field, message);
                }
            }
        }
    }

    private static string Field(string pointer)
    {
        var field = new System.Text.StringBuilder();
        foreach (var part in pointer.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = part.Replace("~1", "/", StringComparison.Ordinal).Replace("~0", "~", StringComparison.Ordinal);
            if (key.All(char.IsAsciiDigit)) field.Append('[').Append(key).Append(']');
            else field.Append(field.Length == 0 ? "" : ".").Append(key);
        }
        return field.ToString();
    }

    private static string Join(string field, string key) => field.Length == 0 ? key : field + "." + key;

    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex QuotedName();
}
