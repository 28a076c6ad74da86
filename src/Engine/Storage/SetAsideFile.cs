using System.Globalization;

namespace Swarmbreak.Engine.Storage;

/// <summary>A damaged file renamed aside instead of deleted, and when that happened (UTC).</summary>
public sealed record SetAsideFile(string Name, DateTime SetAsideAt)
{
    public const string Infix = ".damaged-";
    public const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>The name to set <paramref name="path"/> aside under at <paramref name="now"/>: the first of "-1", "-2"... that is free.</summary>
    public static string AsideName(string path, DateTime now, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(exists);
        var stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        var n = 1;
        var aside = $"{path}{Infix}{stamp}-{n}";
        while (exists(aside))
            aside = $"{path}{Infix}{stamp}-{++n}";
        return aside;
    }

    /// <summary>
    /// The files set aside from <paramref name="fileName"/> in the folder, oldest first; the time comes from the name,
    /// or from the file's last write when the name was changed by hand. A folder that cannot be listed has none.
    /// </summary>
    public static IReadOnlyList<SetAsideFile> Find(string directory, string fileName)
    {
        var found = new List<SetAsideFile>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(directory, fileName + Infix + "*"))
            {
                var name = Path.GetFileName(path);
                var stamp = name.AsSpan((fileName + Infix).Length);
                var at = stamp.Length >= StampFormat.Length
                    && DateTime.TryParseExact(stamp[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed)
                    ? parsed
                    : File.GetLastWriteTimeUtc(path);
                found.Add(new SetAsideFile(name, at));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        found.Sort(static (a, b) => a.SetAsideAt != b.SetAsideAt ? a.SetAsideAt.CompareTo(b.SetAsideAt) : string.CompareOrdinal(a.Name, b.Name));
        return found;
    }
}
