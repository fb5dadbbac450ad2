using System.Collections;
using Engine;

namespace Nubira.Zarvik;

/// <summary>What the scripts need around the account SDK: share images, system screenshots and device facts.</summary>
public static partial class ZarvikUtils
{
    /// <summary>The player took a screenshot with the phone's own buttons; the argument is its path.</summary>
    public static event OnZarvikRetEventHandler<string>? SystemScreenShotRetEvent;

    /// <summary>The address of the assets inside the installed package, ending in "/".</summary>
    public static string LocalResUrl => $"jar:file://{Application.PackagedFolder}!/assets/";

    public static void OnSystemScreenShot(string path)
    {
        Debug.Log($"OnSystemScreenShot:{path}");
        if (SystemScreenShotRetEvent is not { } handlers)
            return;

        Debug.Log($"SystemScreenShotRet:{path}");
        handlers(path);
    }

    /// <summary>Knows the messenger and the chat app; any other channel counts as not installed.</summary>
    public static bool IsAppInstalled(string channel)
    {
        var hasMessenger = ZarvikTools.IsAppInstalled("com.corvanta.mobilechirpa", "");
        var hasChatApp = ZarvikTools.IsAppInstalled("com.corvanta.talkwave", "");
        return channel switch
        {
            ZarvikChannel.Chirpa => hasMessenger,
            ZarvikChannel.Talkwave => hasChatApp,
            _ => false,
        };
    }

    /// <summary>
    /// A routine that copies a packaged file into the persistent data folder. A failure leaves no file.
    /// </summary>
    public static IEnumerator CopyFromStreamingAssetsToPersistentPath(string srcRes, string destRes)
    {
        var source = LocalResUrl + srcRes;
        var destination = OutputPath(destRes);
        Debug.Log($"Zarvik CopyFromStreamingAssetsToPersistentPath:{source} TO {destination}");
        if (File.Exists(destination))
            File.Delete(destination);

        using var request = WebRequest.Get(source);
        yield return request.Send();
        if (request.Error == null)
            AtomicFile.Write(destination, request.Data);
        else
            Debug.Log($"Zarvik Copy Error:{request.Error}");
        Debug.Log("Zarvik Copy Over");
    }

    public static void RendalInit() => RendalHelper.Init();

    public static void Rendal_UpdateGameInfo(string openid, string roleid, string areaid, string platid) =>
        RendalHelper.UpdateGameInfo("DeviceBind", new Dictionary<string, string>
        {
            ["openid"] = openid,
            ["roleid"] = roleid,
            ["areaid"] = areaid,
            ["appid"] = Application.Settings.Text("adaptation.appId"),
            ["platid"] = platid,
        });

    public static string? Rendal_GetDataFromRendal(string key, string value) =>
        RendalHelper.GetDataFromRendal(key, value);

    // Scripts may start a name with "/", which still means the data folder.
    private static string OutputPath(string name) => SafePath.Combine(Application.DataFolder, name.TrimStart('/'));
}
