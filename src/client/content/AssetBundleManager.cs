using System.Globalization;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// Brings the content bundles up to date on the update screen, then stays alive and serves every load by asset path.
/// </summary>
public sealed partial class AssetBundleManager : Behaviour
{
    private const string ScreenPath = "Canvas/UI/UIRoot/Update_Node/";
    private const float KeepProgress = -1;

    /// <summary>The update server's base address; from the first frame on, that of this platform's folder.</summary>
    public string UpdateUrl = Application.Settings.Text("update.url", "http://127.0.0.1:3309/KazmirelAssetBundle/");

    /// <summary>The version of the content that ships in the package.</summary>
    public string ReleaseVersion = "1.2.0.1";

    /// <summary>For development: takes everything from the package and asks no server.</summary>
    public bool LoadLocalAssetBundle;

    private Label? NoticeComponent;
    private Label? ProgressTextComponent;
    private Slider? ProgressSliderComponent;
    private Label? _txtDownloadSize;
    private Label? LocalVersionText;
    private Label? ServerVersionText;
    private Label? BuildInVersionText;

    public static AssetBundleManager? Instance { get; private set; }

    /// <summary>A client can take any content that has its own major and minor version.</summary>
    public static bool CheckClientVersion(string kLocalVersion, string kServerVersion) =>
        kLocalVersion.Split('.') is [var major, var minor, _, _]
        && kServerVersion.Split('.') is [var serverMajor, var serverMinor, _, _]
        && (major, minor) == (serverMajor, serverMinor);

    /// <summary>Logs the notice, and shows it to the player in the display language.</summary>
    /// <param name="fPercent">From 0 to 1; a negative value leaves the progress as it is.</param>
    public void ShowNotice(string noticeText, float fPercent) =>
        ShowNotice(noticeText, UpdateScreenText.Notice(noticeText), fPercent);

    public void ShowDownloadProcess() => Show(_txtDownloadSize, UpdateScreenText.ToDownload(_needDownloadSize));

    public Operation ILoadLevelAsync(string levelName, bool isAddtive) => SceneManager.Load(levelName, isAddtive);

    protected override void OnCreate()
    {
        NoticeComponent = FindOnScreen<Label>("Text_update");
        ProgressTextComponent = FindOnScreen<Label>("Text_num");
        ProgressSliderComponent = FindOnScreen<Slider>("Slider");
        _txtDownloadSize = FindOnScreen<Label>("txtDownloadedSize");
        LocalVersionText = FindOnScreen<Label>("LocalVersion");
        ServerVersionText = FindOnScreen<Label>("ServerVersion");
        BuildInVersionText = FindOnScreen<Label>("BuildInVersion");
    }

    protected override void OnFirstFrame()
    {
        Debug.Log("AssetBundleManager Start!");
        Instance = this;
        SceneObject.KeepAcrossScenes();
        Screen.KeepAwake = true;
        UpdateUrl += $"{(UpdateUrl.EndsWith('/') ? "" : "/")}{AssetBundleHelper.GetPlatformName()}/";

        ShowNotice("开始更新ing...", 0);
        Show(BuildInVersionText, UpdateScreenText.BuiltInVersion(ReleaseVersion));
        StartRoutine(UpdateContent());
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void ShowNotice(string logged, string shown, float fPercent)
    {
        Debug.Log(logged);
        Show(NoticeComponent, shown);
        if (fPercent < 0)
            return;

        if (ProgressSliderComponent.IsAlive())
            ProgressSliderComponent.Value = fPercent;
        Show(ProgressTextComponent, (fPercent * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%");
    }

    private static T? FindOnScreen<T>(string name) where T : Component =>
        SceneObject.Find(ScreenPath + name)?.GetComponent<T>();

    private static void Show(Label? label, string text)
    {
        if (label.IsAlive())
            label.Text = text;
    }
}
