using Engine;
using Kazmirel.StandIns;
using Nubira;
using Nubira.Merovin;
using static Nubira.Merovin.UpdateInitType;

namespace GameApp.Tests.Update;

/// <summary>The texts as a real library receives them. Here ' stands for ".</summary>
public sealed class UpdateConfigTests : IDisposable
{
    private const string Archive = "'apk:///game.apk?assets/first_source.png'";
    private const string Files = $"'filelist':[{{'filepath':{Archive},'filename':'first_source.ubx'}}]";
    private const string Paths = "'m_ubx_save_path':'/save','m_file_extract_path':'/save'";
    private const string Extraction = "'first_extract':{'m_ubx_extract_path':'/save','m_ubx_res_save_path':'/save',";
    private const string Only = Extraction + "'m_append_source_action':false,'m_extract_type':";
    private const string Directories = "'m_need_extract_dir_list':['a','','b','c']";
    private const string Background = "'enable_ios_bgdownload':true";
    private const string SourceVersion = "'m_cur_src_version_str':'1.1.0.7',";
    private const string VersionUrl = ",'m_version_url_list':['http://v/']";
    private const string Channel = ",'m_u32GetChannelConfig':1,'m_u32GetRegionid':0";
    private const string Optimised = $"'filelist_check':{{{Paths},'m_app_ubx_path':{Archive},'m_filelist_check_type':";

    private const string Versioned = $"{VersionUrl}{Channel},'cdn_version_url':['http://c/','http://d/'],"
        + "'m_version_json_save_path':'/save','mVersionGetMode':4,'m_enable_cdn_getversion':false";

    private const string Program = $"{Extraction}{Files}}},'basic_diffupdata':{{'m_diff_config_save_path':'/temp',"
        + "'m_diff_temp_path':'/temp','m_nMaxDownloadSpeed':10240000,'m_apk_abspath':'/game.apk'}";

    private const string Source = $"{Extraction}{Files}}},'full_diff':{{{Paths},'UseDiffFlist':false,{Background},"
        + "'filelist_info_json_file_path':'/save/user_filelist.json','merge_filelist_type':1}";

    private const string PlainCheck =
        $"{Extraction}{Files}}},'filelist_check':{{{Paths},'m_filelist_check_type':1,{Background}}}";

    private const string Rest = $",{Files}}},'full_diff':{{{Paths}}}";

    private readonly TestGame _game = new();
    private readonly UpdatePlugin _plugin = new();
    private readonly AndroidRecorder _android = new(MerovinFunction.ClassName);

    private readonly UpdateInitInfo _info = new()
    {
        gameUpdateUrl = "http://u/?a=1&b=2",
        versionUrl = "http://v/",
        cdnVersionUrl = "http://c/|http://d/",
        updateChannelId = uint.MaxValue,
        userId = "玩家",
        worldId = "9",
        sdCardPath = "/card",
        getChannelConfig = true,
        mEnableIOSBgDownload = true,
        mNeedExtractList = "a,;b#c",
        versionGetMode = VersionUpdateMode.UpdateVersionGetByCDN,
    };

    public UpdateConfigTests()
    {
        GameActivity.Install();
        _android.Answers["GetApkAbsPath"] = "/game.apk";
    }

    public void Dispose()
    {
        _game.Dispose();
        _plugin.Dispose();
    }

    [Fact]
    public void Each_kind_has_its_own_members_in_order()
    {
        (UpdateInitType Kind, int Number, string Basic, string Sections)[] kinds =
        [
            (UpdateInitType_Normal, 20, Versioned, Program),
            (UpdateInitType_OnlyProgram, 20, Versioned, Program),
            (UpdateInitType_OnlySource, 21, Versioned, Source),
            (UpdateInitType_SourceCheckAndSync, 19, Channel, PlainCheck),
            (UpdateInitType_SourceCheckAndSync_Optimize_Part, 19, "", $"{Optimised}2,{Directories},{Background}}}"),
            (UpdateInitType_SourceCheckAndSync_Optimize_Full, 19, "", $"{Optimised}3,{Background}}}"),
            (UpdateInitType_SourceCheckAndSync_Optimize_Full_Scatter, 19, "", $"{Optimised}4,{Background}}}"),
            (UpdateInitType_Only_FirstExtract_All, 21, VersionUrl, $"{Only}1{Rest}"),
            (UpdateInitType_Only_FirstExtract_Part, 21, VersionUrl, $"{Only}2,{Directories}{Rest}"),
            (UpdateInitType_Only_FirstExtract_Fix, 21, VersionUrl, $"{Only}3{Rest}"),
        ];
        Assert.All(kinds, row => Assert.Equal(
            $$"""
            {'m_update_type':{{row.Number}},'log_debug':true,'log_error':true,'log_save_path':'/temp',
            'need_down_size':true,'stellan_path':'/sdk','basic_version':{'m_server_url_list':['http://u/?a=1&b=2'],
            'nubira_service_id':4294967295,'m_cur_app_version_str':'1.2.0.0',{{(row.Number == 20 ? "" : SourceVersion)}}
            'nubira_user_id':'\u73a9\u5bb6','nubira_world_id':'9'{{row.Basic}}},'predownload_config':{
            'm_cur_sdcard_path':'/card','m_cur_app_version_str':'1.2.0.0','m_cur_src_version_str':'1.1.0.7'},
            {{row.Sections}}}
            """.ReplaceLineEndings(""),
            ConfigOf(row.Kind, needFirstExtract: true)));
    }

    [Fact]
    public void The_header_follows_the_gray_release_and_the_log_level()
    {
        _info.grayUpdate = true;
        ADebug.Level = ADebug.LogPriority.Error;
        Assert.StartsWith("{'m_update_type':22,'log_debug':false,'log_error':true", ConfigOf(UpdateInitType_Normal));
        ADebug.Level = ADebug.LogPriority.Event;
        var source = ConfigOf(UpdateInitType_OnlySource);
        Assert.StartsWith("{'m_update_type':23,'log_debug':false,'log_error':false", source);
        Assert.DoesNotContain("first_extract", source);
    }

    [Fact]
    public void A_start_without_what_its_kind_needs_never_reaches_the_library()
    {
        (_info.cdnVersionUrl, _info.mNeedExtractList) = (null, null);
        UpdateInitType[] kinds =
        [
            0, UpdateInitType_Normal, UpdateInitType_OnlySource, UpdateInitType_SourceCheckAndSync_Optimize_Part,
            UpdateInitType_Only_FirstExtract_All,
        ];
        Assert.All(kinds, kind => Assert.Null(ConfigOf(kind)));
        Assert.Empty(_plugin.Journal);
    }

    [Fact]
    public void The_archive_in_an_obb_file_needs_the_version_code_and_the_bundle_id()
    {
        _android.Answers["GetObbAbsPath"] = "/obb";
        _android.Answers["getVersionCode"] = "7";
        _android.Answers["getBundleId"] = "B";
        Assert.Equal(
            "apk:///obb/patch.7.B.obb?assets/first_source.png", MerovinFunction.GetFirstExtractUbxPath(false, false));
        _android.Answers["getBundleId"] = "error";
        Assert.Null(MerovinFunction.GetFirstExtractUbxPath(false, true));
        Android.Register(MerovinFunction.ClassName, null);
        Assert.Null(MerovinFunction.GetFirstExtractUbxPath(true, true));
    }

    private string? ConfigOf(UpdateInitType kind, bool needFirstExtract = false)
    {
        Listener.Of(out MerovinCallBackInterface callbacks);
        var manager = new MerovinFactory().CreateMerovinMgr(callbacks, new Device("/temp", "/save"))!;
        _info.updateInitType = kind;
        manager.InitUpdateMgr(_info, needFirstExtract, StringInitType.English);
        return manager.StartUpdateService() && manager.StopUpdateService()
            ? _plugin.LastConfig.Replace('"', '\'')
            : null;
    }
}
