using System.Collections;
using Engine;

namespace Nubira.Zarvik;

// Each routine writes into the persistent data folder, and calls its action unless it had to give up.
public static partial class ZarvikUtils
{
    private const string ArtFolder = "UI/UISprite/CorvantaIcon/";
    private const int CaptionGap = 20;

    // Gives the share button's own screen the time to leave the picture.
    private static readonly WaitForSeconds Settle = new(0.3f);
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>
    /// Frames the screen in a background, adds the strip, and writes "share_chirpa.png" or "share_tk.png".
    /// </summary>
    public static IEnumerator ScreenShotShareImage(string? bgfilename, string? platform, Action? action)
    {
        Debug.Log($"Zarvik ScreenShotShareImage platform：{platform}");
        yield return Settle;
        var shot = ScreenCapture.CaptureTexture();
        yield return EndOfFrame;

        if (!string.IsNullOrEmpty(bgfilename))
        {
            // The store shares its textures, so the shot goes into a copy of the background.
            var background = Collage.Load(ArtFolder + bgfilename);
            var copy = new Collage(background.Width, background.Height).Paste(background, 0, 0).Finish();
            AddStrip(AddBackgroundForScreenShotImage(shot, copy), platform, $"share_{AppSuffix(platform)}.png");
            yield return EndOfFrame;
        }

        action?.Invoke();
    }

    /// <summary>
    /// Adds the strip to the picture file at <paramref name="path"/>, and writes <paramref name="imagePath"/>.
    /// </summary>
    public static IEnumerator ShareExistScreenShotImage(string path, string imagePath, string? platform, Action? action)
    {
        var label = $"ShareExistScreenShotImage:{path}";
        if (!File.Exists(path))
        {
            Debug.Log($"{label}不存在");
            yield break;
        }

        using var request = new TextureRequest($"file://{path}");
        yield return request.Send();
        if (request.Texture is not { } picture)
        {
            Debug.Log($"{label}加载失败");
            yield break;
        }

        Debug.Log($"{label} w={picture.Width} h={picture.Height}");
        yield return EndOfFrame;
        AddStrip(picture, platform, imagePath);
        yield return EndOfFrame;
        action?.Invoke();
    }

    /// <summary>
    /// Composes layers around the picture file at <paramref name="path"/>, or around the screen when there is none.
    /// The result and its miniature replace all that the folder "shotImage" held.
    /// </summary>
    public static IEnumerator CreateScreenShotShareImage(
        string? path, string? platform, ImageInfo? resultinfo, ImageInfo shotinfo, ImageInfo? bgimage,
        ImageInfo? miniinfo, List<ImageInfo>? images, Action? action)
    {
        yield return Settle;
        using var request = File.Exists(path) ? new TextureRequest($"file://{path}") : null;
        if (request != null)
            yield return request.Send();
        if ((request == null ? ScreenCapture.CaptureTexture() : request.Texture) is not { } shot)
        {
            Debug.Log($"CreateScreenShotShareImage:{path}加载失败");
            yield break;
        }

        yield return EndOfFrame;
        if (resultinfo == null)
        {
            Debug.Log("CreateScreenShotShareImage 失败，未设置生成结果信息");
            yield break;
        }

        var folder = EmptyShotFolder();
        var result = Blank(resultinfo);
        if (bgimage != null)
            result.Paste(null, bgimage);
        result.Paste(shot, shotinfo);
        images?.ForEach(layer => result.Paste(null, layer));
        result.SaveAs(SafePath.Combine(folder, $"{resultinfo.path}.png"));
        if (miniinfo != null)
            Blank(miniinfo).Paste(shot, miniinfo).SaveAs(SafePath.Combine(folder, $"{miniinfo.path}.png"));

        yield return EndOfFrame;
        action?.Invoke();
    }

    /// <summary>
    /// Writes the image above a strip that holds the QR code, the caption and, at its right end, the icon. The strip
    /// is as wide as the image, and what the art leaves bare takes the colour of the code's corner, made opaque, with
    /// the soft edges of the caption and the icon blended into it: a shared picture has no holes.
    /// </summary>
    public static void AddQRCodeToShareImage(Texture image, Texture qrcode, Texture icon, string name)
    {
        var caption = Collage.Load(ArtFolder + "share_text");
        var margin = (qrcode.Height - icon.Height) / 2;
        new Collage(image.Width, image.Height + qrcode.Height, qrcode.GetPixel(0, 0) with { A = 1 })
            .Paste(image, 0, qrcode.Height)
            .Paste(qrcode, 0, 0)
            .Blend(icon, image.Width - margin - icon.Width, margin)
            .Blend(caption, qrcode.Width + CaptionGap, (qrcode.Height - caption.Height) / 2)
            .SaveAs(OutputPath(name));
    }

    /// <summary>
    /// Pastes the shot into the window that every background leaves for it, and returns the background.
    /// </summary>
    public static Texture AddBackgroundForScreenShotImage(Texture shot, Texture bg) =>
        new Collage(bg).Paste(shot, 35, 150, 858, 470).Finish();

    /// <summary>Pastes the icon, scaled to the rectangle, into <paramref name="src"/>.</summary>
    public static void SetPartColors(Texture src, Texture icon, int x, int y, int width, int height) =>
        new Collage(src).Paste(icon, x, y, width, height).Finish();

    /// <summary>
    /// Pastes a layer into the texture and returns it. With no <paramref name="txicon"/>, loads the layer's.
    /// </summary>
    public static Texture AddIconToTexture(Texture texture, Texture? txicon, ImageInfo icon) =>
        new Collage(texture).Paste(txicon, icon).Finish();

    private static void AddStrip(Texture image, string? platform, string name) => AddQRCodeToShareImage(
        image, Collage.Load($"{ArtFolder}qrcode_{AppSuffix(platform)}"), Collage.Load(ArtFolder + "icon"), name);

    private static string AppSuffix(string? platform) => platform == ZarvikChannel.Chirpa ? "chirpa" : "tk";

    private static Collage Blank(ImageInfo image) => new(image.width, image.height, image.color);

    private static string EmptyShotFolder()
    {
        var folder = OutputPath("shotImage");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        return Directory.CreateDirectory(folder).FullName;
    }
}
