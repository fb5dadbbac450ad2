using Engine;

namespace GameApp;

/// <summary>
/// Lets the player replace a game picture with one from the gallery. Custom pictures are PNG files in the persistent
/// data folder; a name that leads out of that folder is refused.
/// </summary>
public static class Mod
{
    // Far more than a photograph of the largest phone camera takes.
    private const int MaxPictureBytes = 64 << 20;

    public static string GetFileName(int id, string type) => $"mod{id:D}{type}.png";

    /// <summary>":" and the file name when the picture has been replaced, otherwise <paramref name="str"/>.</summary>
    public static string? GetImage(int id, string type, string? str)
    {
        var name = GetFileName(id, type);
        return SafePath.TryCombine(Application.DataFolder, name, out var path) && File.Exists(path) ? $":{name}" : str;
    }

    /// <exception cref="InvalidDataException">
    /// The picture is damaged. It is set aside, and <see cref="GetImage"/> gives the game's own from then on.
    /// </exception>
    public static Sprite LoadImage(string name)
    {
        var path = PathOf(name);
        try
        {
            return new(LoadByIO(path));
        }
        catch (InvalidDataException damage)
        {
            DataFile.SetAside(path, damage.Message);
            throw;
        }
    }

    /// <summary>Calls back with the name once a picture is stored under it, or with null when none was.</summary>
    public static void EditImage(string name, Action<string?>? cb)
    {
        var destination = PathOf(name);
        GalleryPicker.Pick(new PickRequest("Select a PNG image", "image/png", destination), picked =>
        {
            var stored = picked != null && Store(picked, destination);
            cb?.Invoke(stored ? name : null);
        });
    }

    public static void RevertImage(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <exception cref="InvalidDataException">The file is not a PNG or JPEG picture, or is far too long for one.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static Texture LoadByIO(string path) => Texture.Decode(
        DataFile.Read(path, MaxPictureBytes) ?? throw new FileNotFoundException($"There is no picture {path}.", path));

    public static void SavePng(Texture png, string path) => AtomicFile.Write(path, png.EncodeToPng());

    private static string PathOf(string name) => SafePath.Combine(Application.DataFolder, name);

    private static bool Store(string picked, string destination)
    {
        try
        {
            SavePng(LoadByIO(picked), destination);
            return true;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The picked file {picked} cannot be used as a picture: {error.Message}");
            return false;
        }
    }
}
