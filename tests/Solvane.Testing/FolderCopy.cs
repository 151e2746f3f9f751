namespace Solvane.Testing;

/// <summary>Copies a folder of the game, also while the game still writes into it.</summary>
public static class FolderCopy
{
    /// <summary>
    /// Copies every file below <paramref name="from"/> into <paramref name="to"/>. A running game makes
    /// folders and renames its temporary files meanwhile: each file's folder is made as the file is copied,
    /// and a file gone before its turn is left out, as a kill at that moment would leave it. A file the game
    /// holds locked for writing (a download in progress) cannot be read: it is copied as an empty file, the
    /// least a kill during its write leaves behind.
    /// </summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            try
            {
                File.Copy(file, target);
            }
            catch (FileNotFoundException)
            {
            }
            catch (DirectoryNotFoundException) when (!File.Exists(file))
            {
            }
            catch (IOException) when (File.Exists(file))
            {
                File.WriteAllBytes(target, []);
            }
        }
    }
}
