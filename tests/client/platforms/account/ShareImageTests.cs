/*
 * Checks how share pictures are put together, saved and announced. A test writes small pictures as
 * letters, runs one of the ZarvikUtils routines to its end by stepping the game, then decodes the
 * saved file and turns it back into letters. Picture and Letters are opposites and both flip the
 * rows, because textures store the bottom row first. Whether a routine called back is kept in a
 * field that starts out false for each test.
 */
using System.Collections;
using Engine;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

/// <summary>
/// Pictures are written as rows of letters, top row first; each letter is a colour, and "." is transparent.
/// </summary>
public sealed class ShareImageTests : AccountTest
{
    /// <summary>
    /// Resource names leave out the leading "resources/" and the ".png" that the files on disk
    /// have.
    /// </summary>
    private const string Art = "UI/UISprite/CorvantaIcon/";

    private bool _wasCalledBack;

    /// <summary>
    /// The target is 4 wide and 3 high, and y counts from the bottom. In the first case the
    /// transparent pixel leaves an x. In the second, 4 columns shrink to 2 by taking every other
    /// one, which gives e and g. A size of 0 means the layer's own size. At 3, 2 just the layer's
    /// lower left pixel c falls inside. The largest int must not overflow when the position is
    /// added to it, and a negative size draws nothing.
    /// </summary>
    [Theory]
    [InlineData("ab/c.", 1, 0, 2, 2, "xxxx/xabx/xcxx")]
    [InlineData("abcd/efgh", 0, 2, 2, 1, "egxx/xxxx/xxxx")]
    [InlineData("ab", 0, 0, 4, 2, "xxxx/aabb/aabb")]
    [InlineData("ab/cd", 0, 0, 0, 0, "xxxx/abxx/cdxx")]
    [InlineData("ab/cd", -1, -1, 2, 2, "xxxx/xxxx/bxxx")]
    [InlineData("ab/cd", 3, 2, 2, 2, "xxxc/xxxx/xxxx")]
    [InlineData("ab", 2, 2, int.MaxValue, int.MaxValue, "xxaa/xxxx/xxxx")]
    [InlineData("ab", int.MinValue, 9, 2, -1, "xxxx/xxxx/xxxx")]
    public void A_layer_is_scaled_and_clipped(string layer, int x, int y, int width, int height, string result)
    {
        var target = Picture("xxxx/xxxx/xxxx");

        ZarvikUtils.AddIconToTexture(target, Picture(layer), new ImageInfo("", x, y, width, height));

        Assert.Equal(result, Letters(target));
    }

    [Fact]
    public void The_strip_holds_the_code_the_caption_and_the_icon_under_the_picture_and_has_no_holes()
    {
        AddStripArt();
        // The space and the percent sign would be changed if the path were treated as an escaped
        // URL.
        var file = Game.Data.Write("shot 100%.png", Picture(new string('s', 27)).EncodeToPng());

        Run(ZarvikUtils.ShareExistScreenShotImage(file, "out.png", "Chirpa", CallBack));

        // The shot is one row of 27. Below it come three rows, the height of the code picture,
        // with the caption in columns 22 and 23 and the icon in column 25. The rest is filled with
        // the code's colour; a hole would show as a dot.
        Assert.Equal(
            "sssssssssssssssssssssssssss/qqqqqqqqqqqqqqqqqqqqqqqqqqq/qqqqqqqqqqqqqqqqqqqqqqccqiq/" +
            "qqqqqqqqqqqqqqqqqqqqqqqqqqq",
            Letters(Saved("out.png")));
        Assert.True(_wasCalledBack);
    }

    [Theory]
    [InlineData("Chirpa", "share_chirpa.png", 'q')]
    [InlineData("Twitter", "share_tk.png", 't')]
    public void The_screen_is_framed_without_marking_the_stores_background(string platform, string file, char code)
    {
        AddStripArt();
        var background = new Texture(900, 630);
        background.Fill(ColourOf('b'));
        Game.Content.Write($"resources/{Art}frame.png", background.EncodeToPng());

        Run(ZarvikUtils.ScreenShotShareImage("frame", platform, CallBack));

        // The pairs of neighbouring points mark edges. The black screen starts at x 35 and ends at
        // x 892 and y 622, and one step further the background shows again.
        var image = Saved(file);
        (int X, int Y)[] places = [(0, 0), (34, 153), (35, 153), (892, 622), (893, 622), (892, 623)];
        Assert.Equal($"{code}b##bb", string.Concat(places.Select(at => LetterOf(image.GetPixel(at.X, at.Y)))));
        // Loads the background once more after the share: it must still be plain there, so the
        // picture was not composed on the stored texture itself.
        Assert.Equal('b', LetterOf(ResourceStore.Load<Texture>(Art + "frame")!.GetPixel(35, 150)));
    }

    [Fact]
    public void A_composition_lays_later_layers_over_earlier_ones_and_replaces_the_last_one()
    {
        AddStripArt();
        // A leftover of an earlier composition, which has to be gone afterwards: the test expects
        // two files in the folder, the new ones.
        Game.Data.Write("shotImage/old.png", "");
        var shot = Game.Data.Write("shot.png", Picture("st").EncodeToPng());

        // The fifth argument is the background and is drawn before the shot, though it is passed
        // after the shot's place. On a row of seven f it puts q in columns 0 and 1, the shot
        // stretched to 4 puts s, s, t, t from column 1, the caption covers columns 4 and 5, and
        // the icon covers column 5. That leaves "qsstcif". The small picture is 2 wide and takes
        // the shot from column 1, so just its s fits.
        Run(ZarvikUtils.CreateScreenShotShareImage(
            shot,
            null,
            new ImageInfo("big", 0, 0, 7, 1, ColourOf('f')),
            new ImageInfo("", 1, 0, 4, 0),
            new ImageInfo(Art + "qrcode_chirpa", 0, 0, 0, 0),
            new ImageInfo("mini", 1, 0, 2, 1, ColourOf('m')),
            [new(Art + "share_text", 4, 0, 0, 0), new(Art + "icon", 5, 0, 0, 0)],
            CallBack));

        Assert.Equal(("qsstcif", "ms"), (Letters(Saved("shotImage/big.png")), Letters(Saved("shotImage/mini.png"))));
        Assert.Equal((2, true), (Directory.GetFiles(Game.Data["shotImage"]).Length, _wasCalledBack));
    }

    /// <summary>
    /// The cases are a missing source, a source that is no picture, and an output name that leads
    /// out of the data folder.
    /// </summary>
    [Theory]
    [InlineData("absent.png", "out.png", "不存在")]
    [InlineData("broken.png", "out.png", "加载失败")]
    [InlineData("good.png", "../kazmirel-escaped.png", "does not name a file inside")]
    public void A_share_that_gives_up_writes_nothing_and_does_not_call_back(string source, string output, string line)
    {
        AddStripArt();
        Game.Content.Write("broken.png", "no picture");
        Game.Content.Write("good.png", Picture("s").EncodeToPng());

        Run(ZarvikUtils.ShareExistScreenShotImage(Game.Content[source], output, "", CallBack));

        Assert.Contains(line, Lines[^1]);
        // The output is looked up even where the name leads outside, so a file written there would
        // be found.
        Assert.False(_wasCalledBack || File.Exists(Game.Data[output]));
        Game.TakeErrors();
    }

    [Theory]
    [InlineData(null, null, "未设置生成结果信息")]
    [InlineData("result", "absent", "needs the texture \"absent\"")]
    [InlineData("../result", null, "does not name a file inside")]
    public void A_composition_that_gives_up_does_not_call_back(string? name, string? background, string line)
    {
        // A null name gives no layer at all, which for the result is an error of its own and for
        // the background means none is wanted.
        Run(ZarvikUtils.CreateScreenShotShareImage(
            "", "", Layer(name), Layer("")!, Layer(background), null, null, CallBack));

        Assert.Contains(line, Lines[^1]);
        Assert.False(_wasCalledBack);
        Assert.Empty(Directory.GetFiles(Game.Data.Path, "*.png", SearchOption.AllDirectories));
        Game.TakeErrors();

        static ImageInfo? Layer(string? path) => path == null ? null : new(path, 0, 0, 2, 2);
    }

    [Fact]
    public void A_packaged_file_is_copied_and_a_failed_copy_leaves_none()
    {
        Game.Content.Write("rules.txt", "packaged");

        Run(ZarvikUtils.CopyFromStreamingAssetsToPersistentPath("rules.txt", "copy.txt"));
        Assert.Equal("packaged", File.ReadAllText(Game.Data["copy.txt"]));

        // copy.txt still exists from the first copy, so its absence afterwards shows that a failed
        // copy also removes the older file.
        Run(ZarvikUtils.CopyFromStreamingAssetsToPersistentPath("absent.txt", "copy.txt"));
        Assert.False(File.Exists(Game.Data["copy.txt"]));
    }

    [Fact]
    public void Only_the_two_known_apps_can_count_as_installed()
    {
        // One app is present, so Chirpa is false for not being installed, and Guest is false as
        // well.
        StandIn.InstalledApps.Add("com.corvanta.talkwave");

        Assert.Equal(
            [true, false, false], new[] { "Talkwave", "Chirpa", "Guest" }.Select(ZarvikUtils.IsAppInstalled));
    }

    private void CallBack() => _wasCalledBack = true;

    /// <summary>
    /// The routines do their work over several frames. IsDone also becomes true when one gives up,
    /// so the loop ends in the failure cases too.
    /// </summary>
    private void Run(IEnumerator steps)
    {
        var routine = CommonMono.Instance.StartRoutine(steps);
        Game.StepUntil(() => routine.IsDone);
    }

    /// <summary>
    /// Has to run before a share that uses these pictures. Their sizes decide the expected results:
    /// the codes are 2 by 3, the icon is one pixel and the caption is 2 by 1.
    /// </summary>
    private void AddStripArt()
    {
        (string Name, string Rows)[] art =
            [("qrcode_chirpa", "qq/qq/qq"), ("qrcode_tk", "tt/tt/tt"), ("icon", "i"), ("share_text", "cc")];
        foreach (var (name, rows) in art)
            Game.Content.Write($"resources/{Art}{name}.png", Picture(rows).EncodeToPng());
    }

    private Texture Saved(string name) => Texture.Decode(File.ReadAllBytes(Game.Data[name]));

    /// <summary>
    /// The rows must be of equal length, as the first one sets the width. "ab/cd" is stored as c,
    /// d, a, b.
    /// </summary>
    private static Texture Picture(string letters)
    {
        var rows = letters.Split('/');
        var texture = new Texture(rows[0].Length, rows.Length);
        texture.SetPixels([.. rows.Reverse().SelectMany(row => row).Select(ColourOf)]);
        return texture;
    }

    /// <summary>
    /// Cuts the pixels into rows of the texture's width and puts the top row first again.
    /// </summary>
    private static string Letters(Texture texture) => string.Join(
        '/', texture.GetPixels().Select(LetterOf).Chunk(texture.Width).Reverse().Select(row => new string(row)));

    /// <summary>
    /// Keeps the letter's code in the red channel, so letters must fit in a byte. LetterOf reads it
    /// back and shows a visible colour without red as "#".
    /// </summary>
    private static Color32 ColourOf(char letter) => letter == '.' ? default : new((byte)letter, 0, 0);

    // The screen of a game without graphics is black.
    private static char LetterOf(Color32 colour) => colour.A == 0 ? '.' : colour.R == 0 ? '#' : (char)colour.R;
}
