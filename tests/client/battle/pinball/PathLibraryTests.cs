using Engine;

namespace GameApp.Tests.Battle;

public sealed class PathLibraryTests : PinballTest
{
    [Theory]
    [InlineData(5, 3, 6, 5306)]
    [InlineData(-5, 3, 6, -5306)]
    [InlineData(0, 3, 6, -306)]
    [InlineData(-100, 7, 14, -100714)]
    public void A_key_decodes_to_what_made_it(int position, int slot, int pegs, long key)
    {
        Assert.Equal(key, PinballPathData.EncodeFlag(position, slot, pegs));
        PinballPathData.DecodeFlag(key, out var x, out var end, out var luckyNodes);
        Assert.Equal((position, slot, pegs), (x, end, luckyNodes));
    }

    [Theory]
    [InlineData(0, new long[] { 5300, 5300, 5300, 5310, -5300 })]
    [InlineData(2, new long[] { 5300, 5300, 5310, -5300 })]
    public void Repeated_routes_double_hits_and_full_results_are_dropped(int pathsPerResult, long[] kept)
    {
        PinballDataManager.iSingleResPathNum = pathsPerResult;
        foreach (var route in (string[])["AB", "AB", "BA", "C"])
            Land(5, 3, route);
        Land(5, 3, "D", 2, 2);
        Land(5, 3, "D", 1, 3);
        Land(-5, 3, "AB");
        Assert.Equal(kept, Library.listData.Select(path => path.lFalg));
    }

    [Fact]
    public void The_file_holds_tenths_rounded_down_under_the_names_that_shipped_libraries_use()
    {
        Land(5, 3, "");
        Assert.NotNull(Library.OutPut(LibraryFile));
        Assert.Equal(
            """{"data":[{"lFalg":5300,"iOffset":4,"aiPath":[-13,12,0,30]}]}""", File.ReadAllText(LibraryFile));

        Assert.Null(Library.OutPut($"{LibraryFile}/below a file"));
        Assert.StartsWith("数据文件输出失败", Assert.Single(Game.TakeErrors()));
    }

    [Fact]
    public void The_check_visits_the_last_position_and_reports_each_gap_at_its_own_level()
    {
        foreach (var pegs in (int[][])[[], [1], [2], [3], [1, 2], [2, 3], [1, 2, 3]])
            Land(10, 1, string.Concat(pegs), pegs);
        var library = Library.OutPut(LibraryFile);

        Library.DataCheck(library, 2, 0, 10, 0);
        Assert.Contains("step of 1 or more", Assert.Single(Game.TakeErrors()));

        Library.DataCheck(library, 2, 0, 10, 4);
        Assert.True(Logged("出射位置10到终点槽1同时碰撞到幸运柱2, 3 路径数: 1"));
        Assert.Equal("""
            出射位置0完全没有路径数据!
            出射位置4完全没有路径数据!
            出射位置8完全没有路径数据!
            出射位置10到终点槽1之间, 并且同时碰撞到幸运柱1, 3的情况下不存在路径!
            出射位置10到终点槽2之间不存在路径!

            """, File.ReadAllText("ErrorOutput.txt"));
    }

    private static void Land(int position, int slot, string plainPegs, params int[] luckyPegs)
    {
        var ball = new SceneObject().AddComponent<Pinball>();
        ball.ClearData();
        (ball.iShootPosX, ball.strEnd) = (position, $"{slot}");
        ball.Transform.LocalPosition = new Vector3(-1.25f, 1.25f, 0);
        foreach (var peg in plainPegs)
            ball.TouchNormalNode($"{peg}");
        Array.ForEach(luckyPegs, ball.TouchLuckyNode);
        ball.RecordData();
    }
}
