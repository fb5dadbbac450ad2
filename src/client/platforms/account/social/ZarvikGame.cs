namespace Nubira.Zarvik;

/// <summary>The platform's game services: achievements and leader boards.</summary>
public static class ZarvikGame
{
    public static event OnZarvikRetEventHandler<ZarvikBaseRet>? GameBaseRetEvent;

    public static void Setup(string channel, string extraJson) => AdapterCall.Run(
        $"Setup channel={channel} extra={extraJson}", adapter => adapter.setupAdapter(channel, extraJson));

    public static void ShowLeaderBoard(string board, string channel, string extraJson) => AdapterCall.Run(
        $"ShowLeaderBoard board={board} extraJson={extraJson}",
        adapter => adapter.showLeaderBoardAdapter(board, channel, extraJson));

    public static void SetScore(string board, int score, string channel, string extraJson) => AdapterCall.Run(
        $"SetScore board={board} score={score} channel={channel} extraJson={extraJson}",
        adapter => adapter.setScoreAdapter(board, score, channel, extraJson));

    public static void ShowAchievement(string channel, string extraJson) => AdapterCall.Run(
        $"ShowAchievement channel={channel} extra={extraJson}",
        adapter => adapter.showAchievementAdapter(channel, extraJson));

    public static void UnlockAchievement(string achieve, double count, string channel, string extraJson) =>
        AdapterCall.Run(
            $"UnlockAchievement board={achieve} score={count:G15} channel={channel} extraJson={extraJson}",
            adapter => adapter.unlockAchievementAdapter(achieve, count, channel, extraJson));

    internal static void OnGameRet(string? json) =>
        ResultEvent.Raise(GameBaseRetEvent, json, "OnGameRet  json= ", "No callback for GameBaseRetEvent !");
}
