using System.Globalization;

namespace Engine;

/// <summary>
/// A file that the game wrote to its data folder and reads back. The disk may have damaged it since, so it is read
/// with a bound, and one that cannot be used is moved out of the way rather than overwritten by the next save.
/// </summary>
public static class DataFile
{
    /// <summary>The bytes, or null when there is no such file.</summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="maxBytes"/>.</exception>
    public static byte[]? Read(string path, long maxBytes)
    {
        FileStream file;
        try
        {
            file = File.OpenRead(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }

        using (file)
        {
            // The length may change while it is read, so the bound holds for what is read too.
            if (file.Length > maxBytes)
                throw TooLong(file.Length, maxBytes);

            var bytes = new MemoryStream((int)Math.Min(file.Length, 1 << 20));
            var buffer = new byte[64 * 1024];
            while (file.Read(buffer) is > 0 and var count)
            {
                bytes.Write(buffer, 0, count);
                if (bytes.Length > maxBytes)
                    throw TooLong(bytes.Length, maxBytes);
            }

            return bytes.ToArray();
        }
    }

    /// <summary>
    /// Renames a damaged file to one that names it as such and the time, and logs that once, with both paths.
    /// </summary>
    /// <returns>The new name, or null when the file could not be moved.</returns>
    public static string? SetAside(string path, string fault)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var aside = $"{path}.{stamp}{(attempt == 0 ? "" : $"-{attempt}")}.damaged";
            try
            {
                File.Move(path, aside, overwrite: false);
                Debug.LogWarning(
                    $"{path} is damaged ({fault}). It is kept as {aside}, and the defaults take its place.");
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // An earlier copy set aside in the same second.
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{path} is damaged ({fault}), and cannot be set aside ({error.Message}), so the "
                    + "defaults take its place and the next save replaces it.");
                return null;
            }
        }

        return null;
    }

    private static InvalidDataException TooLong(long length, long maxBytes) =>
        new($"it holds {length} bytes, more than the {maxBytes} that it may");
}
