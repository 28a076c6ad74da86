using System.Security.Cryptography;
using System.Text;

namespace KELT;

/// <summary>SHA-256 over every file of a content folder (its path inside the folder, its length, its bytes), in path order.</summary>
public static class ContentHash
{
    public static byte[] Of(string InFolder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(InFolder, "*", SearchOption.AllDirectories)
            .Select(f => (Path: Path.GetRelativePath(InFolder, f).Replace('\\', '/'), Full: f))
            .OrderBy(f => f.Path, StringComparer.Ordinal);
        foreach (var (path, full) in files)
        {
            var bytes = File.ReadAllBytes(full);
            sha.AppendData(Encoding.UTF8.GetBytes(path));
            sha.AppendData(BitConverter.GetBytes((long)bytes.Length));
            sha.AppendData(bytes);
        }

        return sha.GetHashAndReset();
    }
}
