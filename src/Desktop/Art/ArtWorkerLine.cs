using System.Text;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// The art worker's lines: fields split by tabs, each field with its backslashes, tabs and line breaks escaped, so
/// that a file name or a message always stays one field of one line.
/// Requests: "id width height file". Answers: "id start", "id log level message", then "id done", "id fail message" (the file cannot be drawn) or "id unkept message" (drawn, but not in the cache).
/// </summary>
internal static class ArtWorkerLine
{
    public static string Join(params string[] fields)
    {
        var line = new StringBuilder();
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0) line.Append('\t');
            foreach (var c in fields[i])
            {
                line.Append(c switch
                {
                    '\\' => "\\\\",
                    '\t' => "\\t",
                    '\n' => "\\n",
                    '\r' => "\\r",
                    _ => c.ToString(),
                });
            }
        }
        return line.ToString();
    }

    public static string[] Split(string line)
    {
        var fields = line.Split('\t');
        for (var i = 0; i < fields.Length; i++)
        {
            if (!fields[i].Contains('\\')) continue;
            var field = new StringBuilder();
            for (var j = 0; j < fields[i].Length; j++)
            {
                var c = fields[i][j];
                if (c != '\\' || j + 1 == fields[i].Length)
                {
                    field.Append(c);
                    continue;
                }
                j++;
                field.Append(fields[i][j] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', var other => other });
            }
            fields[i] = field.ToString();
        }
        return fields;
    }
}
