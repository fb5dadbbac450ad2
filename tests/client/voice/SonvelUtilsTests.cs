/*
 * Runs the recording folder's helpers on a temporary game folder and checks both the files and the
 * log.
 */
namespace GameApp.Tests.Voice;

public sealed class SonvelUtilsTests
{
    [Fact]
    public void Clearing_spares_sub_folders_and_moving_overwrites_nothing()
    {
        using var game = new TestGame();
        var root = game.Data["voice/mine"];
        // The folder does not exist yet, so this call logs nothing. The first Init then creates
        // it, and the second finds it there, which is why creation is logged once.
        SonvelUtils.ClearAll(root);
        SonvelUtils.Init(root);
        SonvelUtils.Init(root);
        var (first, second) = (game.Data.Write("voice/mine/a", "a"), game.Data.Write("voice/mine/b", "b"));
        var kept = game.Data.Write("voice/mine/kept/c", "c");

        Assert.Throws<IOException>(() => SonvelUtils.Move(first, second));
        SonvelUtils.ClearAll(root);

        Assert.Equal([kept], new[] { first, second, kept }.Where(SonvelUtils.Exists));
        Assert.Equal(
            new[] { "Init", "Create Record Dir", "Init", "Clear Record Dir" }.Select(w => $"[SonvelUtils] {w}: {root}"),
            game.Log.Select(message => message.Text));
    }
}
