namespace Nubira.Zarvik;

/// <summary>The game's notices, from the SDK's notice service.</summary>
public static class ZarvikNotice
{
    public static event OnZarvikRetEventHandler<ZarvikNoticeRet>? NoticeRetEvent;

    /// <summary>Returns the id that the result will carry as its <see cref="ZarvikNoticeRet.ReqID"/>.</summary>
    public static string? LoadNoticeData(
        string noticeGroup, string language, int region, string partition, string extraJson) => AdapterCall.Ask(
        $"LoadNoticeData noticeGroup={noticeGroup} language={language} region={region} partition={partition} " +
        $"extraJson={extraJson}",
        adapter => adapter.loadNoticeDataAdapter(noticeGroup, language, region, partition, extraJson),
        null);

    internal static void OnNoticeRet(string? json) =>
        ResultEvent.Raise(NoticeRetEvent, json, "OnNoticeRet  json= ", "No callback for NoticeRetEvent !");
}
