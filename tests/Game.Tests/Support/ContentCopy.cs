using System.Text.Json.Nodes;

namespace KELT.Tests;

/// <summary>
/// A copy of the shipped content folder in a temporary folder, for tests that break it: edit a value by its
/// path in a file, then load it the way the game does.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        var shipped = LocaleFiles.FindContentDirectory() ?? throw new InvalidOperationException("content folder not found");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("swarmbreak-content-").FullName;

    /// <summary>
    /// Applies edits written "path=json; path=json" to a file of the folder ("config/Units.json"): each sets
    /// the value at a path such as <c>Data[6].Attributes[0].CurrentValue</c>; the JSON "remove" takes the
    /// property or list entry away.
    /// </summary>
    public ContentCopy Edit(string file, string edits)
    {
        var full = System.IO.Path.Combine(Path, file);
        var root = JsonNode.Parse(File.ReadAllText(full))!;
        foreach (var edit in edits.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var cut = edit.IndexOf('=');
            Apply(root, edit[..cut].Trim(), edit[(cut + 1)..].Trim());
        }

        File.WriteAllText(full, root.ToJsonString());
        return this;
    }

    public ContentCopy Write(string file, string text)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, file), text);
        return this;
    }

    public ContentCopy Delete(string file)
    {
        File.Delete(System.IO.Path.Combine(Path, file));
        return this;
    }

    /// <summary>Every problem the load reports, with '/' between folders on every system; none when it loads.</summary>
    public List<string> Problems()
    {
        try
        {
            ConfigLoader.Load(Path);
            return [];
        }
        catch (ConfigException e)
        {
            return e.Problems.Select(p => p.Replace(System.IO.Path.DirectorySeparatorChar, '/')).ToList();
        }
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);

    private static void Apply(JsonNode root, string path, string json)
    {
        var steps = Steps(path);
        var parent = root;
        for (var i = 0; i < steps.Count - 1; i++)
            parent = steps[i] is int index ? parent[index]! : parent[(string)steps[i]]!;
        var last = steps[^1];
        var value = json == "remove" ? null : JsonNode.Parse(json);
        switch (last, parent)
        {
            case (int index, JsonArray array) when value is null:
                array.RemoveAt(index);
                break;
            case (int index, JsonArray array):
                array[index] = value;
                break;
            case (string name, JsonObject obj) when value is null:
                obj.Remove(name);
                break;
            case (string name, JsonObject obj):
                obj[name] = value;
                break;
        }
    }

    // "Data[6].Attributes[0].CurrentValue" as Data, 6, Attributes, 0, CurrentValue.
    private static List<object> Steps(string path)
    {
        var steps = new List<object>();
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[');
            steps.Add(open < 0 ? part : part[..open]);
            for (var rest = open < 0 ? "" : part[open..]; rest.Length > 0; rest = rest[(rest.IndexOf(']') + 1)..])
                steps.Add(int.Parse(rest[1..rest.IndexOf(']')], System.Globalization.CultureInfo.InvariantCulture));
        }

        return steps;
    }
}
