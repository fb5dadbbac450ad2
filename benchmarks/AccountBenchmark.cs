using Engine;
using Kazmirel.Testing;
using Nubira.Zarvik;

namespace Kazmirel.Benchmarks;

internal sealed class AccountBenchmark : IBenchmark
{
    private const int Threads = 8;
    private const int Results = 10_000;

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.WithSampleContent();
        StandIns.StandIns.Install();
        Zarvik.isDebug = false;
        Zarvik.Init();

        yield return ShareImage(game);
        yield return Figure.AtLeast(
            "Account: results of 8 threads, in order and one a frame", ResultsInOrder(game), Results, "results");
    }

    // The whole routine is timed, with its screen capture and its file; only the frames that it waits are skipped.
    private static Figure ShareImage(TestGame game)
    {
        var result = new ImageInfo("share", 0, 0, 1920, 1080, Color.White);
        var background = new ImageInfo("art/night", 0, 0, 1920, 1080);
        var shot = new ImageInfo("", 480, 400, 960, 540);
        List<ImageInfo> layers = [new("art/logo", 60, 60, 0, 0)];

        var composing = Measure.Time(
            () =>
            {
                var steps = ZarvikUtils.CreateScreenShotShareImage(
                    "", "", result, shot, background, null, layers, null);
                while (steps.MoveNext()) { }
            },
            rounds: 7);
        // Reads the file that the timed routine has just written, so this must come after it.
        var image = Texture.Decode(File.ReadAllBytes(game.Data["shotImage/share.png"]));
        var encoding = Measure.Time(() => image.EncodeToPng(), rounds: 7);

        return Figure.Ratio(
            "Account: a 1920x1080 share image, against encoding its PNG",
            composing.TotalMilliseconds,
            encoding.TotalMilliseconds,
            "ms",
            atMost: 1.5);
    }

    private static int ResultsInOrder(TestGame game)
    {
        var next = new int[Threads];
        var (inOrder, lastFrame) = (0, -1);
        ZarvikGame.GameBaseRetEvent += result =>
        {
            // The left side runs for every result, so the expected number advances even on a
            // mismatch. If a thread's 0 is followed by 2, then 3 meets an expected 2, and all its
            // later results miss too.
            if (result.ThirdCode == next[result.RetCode]++ && Time.FrameCount != lastFrame)
                inOrder++;
            lastFrame = Time.FrameCount;
        };

        var posters = Enumerable.Range(0, Threads).Select(thread => new Thread(() => Post(thread))).ToList();
        posters.ForEach(poster => poster.Start());
        while (posters.Exists(poster => poster.IsAlive))
            game.Step();
        // At one result a frame, this many further frames drain the queue even if none arrived
        // earlier.
        game.Step(Results);
        return inOrder;
    }

    private static void Post(int thread)
    {
        const int Id = (int)ZarvikMethodNameID.ZARVIK_GAME_SET_SCORE;
        // 10,000 / 8 gives 1,250 numbers a thread, with no remainder, so the target can be met
        // exactly.
        for (var number = 0; number < Results / Threads; number++)
            ZarvikMessageCenter.OnZarvikRet(Id, $$"""{"retCode":{{thread}},"ret":{{number}}}""");
    }
}
