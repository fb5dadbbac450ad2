/*
 * Checks how Mod lets a player replace a picture, stores it, reads it back and reverts it. The
 * class is itself the file chooser: Edit prepares a file, Mod.EditImage calls Choose, and Choose
 * answers with the path in _picked. That answer comes from another thread, so Edit steps the game
 * until it has been delivered. Input files lie in the content folder and stored pictures in the
 * data folder.
 */
using Engine;

namespace GameApp.Tests.UI;

public sealed class ModTests : IDisposable, IFileChooser
{
    /// <summary>
    /// The name that GetImage(3, "head", ...) looks for: the tests store under it and read back by
    /// number and part.
    /// </summary>
    private const string Name = "mod3head.png";

    private readonly TestGame _game = new();
    private string? _picked;
    private PickRequest? _request;

    public ModTests() => GalleryPicker.Chooser = this;

    public void Dispose() => _game.Dispose();

    void IFileChooser.Choose(PickRequest request, Action<string?> answer)
    {
        _request = request;
        // Answers from a pool thread, not within the call, so EditImage can't rely on having its
        // result when it returns.
        Task.Run(() => answer(_picked));
    }

    [Fact]
    public void A_picked_picture_is_stored_as_PNG_replaced_by_a_smaller_one_and_reverted()
    {
        Assert.Equal("default_head", Mod.GetImage(3, "head", "default_head"));

        Assert.Equal(Name, Edit(new Texture(300, 200).EncodeToPng()));
        // A JPEG goes in, and the check below finds the letters PNG at bytes 1 to 3, so the
        // picture is converted and not just copied.
        Assert.Equal(Name, Edit(new Texture(4, 2).EncodeToJpeg()));
        Assert.Equal(new PickRequest("Select a PNG image", "image/png", Path.Combine(_game.Data.Path, Name)), _request);
        Assert.Equal("PNG"u8, File.ReadAllBytes(_request!.DestinationPath).AsSpan(1, 3));
        Assert.Equal($":{Name}", Mod.GetImage(3, "head", "default_head"));
        Assert.Equal((new Rect(0, 0, 4, 2), new(0.5f, 0.5f)), (Mod.LoadImage(Name).Rect, Mod.LoadImage(Name).Pivot));

        Mod.RevertImage(Name);
        // Reverting a picture that is already gone must do nothing rather than throw.
        Mod.RevertImage(Name);
        Assert.Equal("default_head", Mod.GetImage(3, "head", "default_head"));
    }

    [Fact]
    public void A_cancelled_or_broken_pick_answers_none_and_keeps_the_stored_picture()
    {
        Edit(new Texture(8, 8).EncodeToPng());

        // Cancelling is no error, so the log stays empty; the three bytes that follow are no
        // picture and must log one.
        Assert.Null(Edit(null));
        Assert.Empty(_game.Errors);
        Assert.Null(Edit([1, 2, 3]));

        Assert.Contains("cannot be used as a picture", Assert.Single(_game.Errors));
        Assert.Equal(8, Mod.LoadImage(Name).Texture.Width);
    }

    [Theory]
    [InlineData(DiskDamage.RandomBytes)]
    [InlineData(DiskDamage.Truncated)]
    [InlineData(DiskDamage.Sparse2GiB)]
    public void A_damaged_picture_is_set_aside_once_and_the_game_shows_its_own(DiskDamage damage)
    {
        Edit(new Texture(8, 8).EncodeToPng());
        var length = damage.Apply(_game.Data[Name]);

        Assert.Throws<InvalidDataException>(() => Mod.LoadImage(Name));

        // The damaged file is met twice, by LoadImage and by GetImage, but only one copy set aside
        // and one log entry may result.
        Assert.Equal("default_head", Mod.GetImage(3, "head", "default_head"));
        var aside = Assert.Single(Directory.GetFiles(_game.Data.Path, Name + ".*.damaged"));
        Assert.Equal(length, new FileInfo(aside).Length);
        Assert.Single(_game.Log, message => message.Text.StartsWith($"{_game.Data[Name]} is damaged"));
    }

    [Fact]
    public void A_name_cannot_lead_out_of_the_data_folder()
    {
        var outside = _game.Content.Write("secret.png", "kept");

        // Tries both ways out: an absolute path and a relative one that climbs out of the data
        // folder.
        foreach (var name in (string[])[outside, Path.GetRelativePath(_game.Data.Path, outside)])
        {
            Assert.Throws<ArgumentException>(() => Mod.RevertImage(name));
            Assert.Throws<ArgumentException>(() => Mod.LoadImage(name));
            Assert.Throws<ArgumentException>(() => Mod.EditImage(name, null));
        }

        Assert.Equal("kept", File.ReadAllText(outside));
    }

    private string? Edit(byte[]? file)
    {
        _picked = file == null ? null : Path.Combine(_game.Content.Path, "picked");
        if (file != null)
            File.WriteAllBytes(_picked!, file);

        List<string?> answers = [];
        Mod.EditImage(Name, answers.Add);
        _game.StepUntil(() => answers.Count > 0);
        // Fails on a second answer as well as on none, so each edit is also checked to answer
        // once.
        return Assert.Single(answers);
    }
}
