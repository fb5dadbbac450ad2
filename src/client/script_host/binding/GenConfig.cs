using System.Collections;
using Brisa;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;
using Nubira;
using Nubira.Zarvik;

namespace GameApp;

/// <summary>
/// What scripts reach through generated code; the build writes it from these lists. Any other class is still in their
/// reach, by reflection. A listed static class also lends its extension methods to the listed classes that they extend.
/// </summary>
[BindingConfig]
public static class GenConfig
{
    /// <summary>The classes that scripts call, and the delegate types that their members take.</summary>
    [Wrapped]
    public static readonly IReadOnlyList<Type> LuaCallHost =
    [
        // The language library
        typeof(object),
        typeof(Convert),
        typeof(List<int>),

        // Scenes and the application
        typeof(EngineObject),
        typeof(EngineObjectExtensions),
        typeof(SceneObject),
        typeof(Component),
        typeof(Behaviour),
        typeof(Transform),
        typeof(RectTransform),
        typeof(SceneManager),
        typeof(WaitForSeconds),
        typeof(Time),
        typeof(Screen),
        typeof(ScreenCapture),
        typeof(Application),
        typeof(SystemInfo),
        typeof(Input),
        typeof(Preferences),
        typeof(Debug),

        // Maths
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Quaternion),
        typeof(Color),
        typeof(Color32),
        typeof(Ray),
        typeof(Ray2D),
        typeof(Rect),
        typeof(Bounds),

        // Drawing and sound
        typeof(Camera),
        typeof(Renderer),
        typeof(SpriteRenderer),
        typeof(RibbonRenderer),
        typeof(LineRenderer),
        typeof(TrailRenderer),
        typeof(ParticleSystem),
        typeof(MainModule),
        typeof(ParticleRenderer),
        typeof(SortingGroup),
        typeof(Sprite),
        typeof(SpriteAtlas),
        typeof(PropertyBlock),
        typeof(Animation),
        typeof(AnimationClip),
        typeof(Curve),
        typeof(Keyframe),
        typeof(AudioSource),
        typeof(AudioClip),

        // 2D physics
        typeof(Collider2D),
        typeof(PolygonCollider2D),

        // Assets and the web
        typeof(ResourceStore),
        typeof(AssetRequest),
        typeof(BundleRequest),
        typeof(WebRequest),
        typeof(TextureRequest),

        // The UI system
        typeof(UIBehaviour),
        typeof(Canvas),
        typeof(CanvasGroup),
        typeof(EventSystem),
        typeof(Graphic),
        typeof(TextGraphic),
        typeof(Label),
        typeof(TextAnchor),
        typeof(Image),
        typeof(RawImage),
        typeof(Selectable),
        typeof(Button),
        typeof(InputField),
        typeof(Toggle),
        typeof(ToggleGroup),
        typeof(Slider),
        typeof(Dropdown),
        typeof(Scrollbar),
        typeof(ScrollView),
        typeof(GridLayout),
        typeof(LayoutRebuilder),
        typeof(RectUtility),
        typeof(PointerEvent),
        typeof(ListenerEvent),
        typeof(BoolEvent),
        typeof(IntEvent),
        typeof(FloatEvent),
        typeof(TextEvent),
        typeof(VectorEvent),

        // The script host
        typeof(Q5Debug),
        typeof(DLogType),
        typeof(LanguageManager),
        typeof(ChangeLanguageTypeDelegate),
        typeof(ExtensionFunction),
        typeof(Common.AnimationTimeData),
        typeof(List<Common.AnimationTimeData>),
        typeof(CommonFunction),
        typeof(CommonMono),
        typeof(BypassCertificate),

        // The native logic link
        typeof(SeNetStream),
        typeof(NetMgr),
        typeof(Logic),
        typeof(NetCheck),
        typeof(E_NETTYPE),

        // Content
        typeof(ResourcesEx),

        // The UI toolkit
        typeof(EmojiText),
        typeof(EmojiText.VoidOnHrefClick),
        typeof(TypeTextComponentUtility),
        typeof(TypeTextComponent.OnComplete),
        typeof(QZRButton),
        typeof(TouchUIPos),
        typeof(GuideHighlightMask),
        typeof(DragCtrlScrollRect),
        typeof(SdfTextEvent),
        typeof(LoopListViewItemChildPool),
        typeof(ImageCucoloris),

        // The battle scene and pinball
        typeof(ParticleLevelSetting),
        typeof(HouseJunctionFollower),
        typeof(PlayerSkeletonItemSlot),

        // Account and social platforms
        typeof(Zarvik),
        typeof(ZarvikLogin),
        typeof(ZarvikLoginRet),
        typeof(ZarvikBaseRet),
        typeof(ZarvikCrash),
        typeof(ZarvikGroup),
        typeof(ZarvikTools),
        typeof(ZarvikWebView),
        typeof(ZarvikNotice),
        typeof(ZarvikNoticeRet),
        typeof(ZarvikNoticeInfo),
        typeof(List<ZarvikNoticeInfo>),
        typeof(ZarvikNoticeTextInfo),
        typeof(List<ZarvikNoticeTextInfo>),
        typeof(ZarvikFriendRet),
        typeof(ZarvikFriendReqInfo),
        typeof(ZarvikUtils),
        typeof(ImageInfo),
        typeof(BrindleManager),
        typeof(OrderCheckResult),
        typeof(OnRegalisStateChangeListener),
        typeof(QellSDKManager),

        // Online services
        typeof(AppsManager),
        typeof(DefaultHttpServiceInvoker),
        typeof(PusherService),
        typeof(PusherServiceWrapper),
        typeof(CometServiceWrapper),
        typeof(WSCometServiceWrapper),

        // Cloud services
        typeof(HttpDnsServiceManager),

        // Voice chat
        typeof(NubiraVoice),
        typeof(NubiraVoiceEngine),
        typeof(INubiraVoiceEngine),
        typeof(CompleteCode),
        typeof(ErrorNo),
        typeof(Mode),
        typeof(SonvelUtils),
        typeof(SpeechButton),
    ];

    /// <summary>More classes that scripts call: those of the engine's libraries, and more of the game's own.</summary>
    [Wrapped]
    public static readonly IReadOnlyList<Type> LuaCallHostExtras =
    [
        // Tweens
        typeof(Tween),
        typeof(Tweens),
        typeof(TweenShortcuts),
        typeof(Ease),
        typeof(LoopType),

        // Skeletons
        typeof(SkeletonRenderer),
        typeof(SkeletonAnimation),
        typeof(SkeletonGraphic),
        typeof(Skeleton),
        typeof(AnimationState),
        typeof(TrackEntry),
        typeof(SkeletonEvent),

        // Lists
        typeof(RecyclingView),
        typeof(RecyclingList),
        typeof(RecyclingGrid),
        typeof(ListItem),
        typeof(Carousel),

        // The game's own
        typeof(GameConfig),
        typeof(SG.ResourceManager),
        typeof(LuaDataBind),
        typeof(LuaUIAction),
        typeof(DragItem),
        typeof(ScrollViewClick),
        typeof(AudioManager),
        typeof(BattleClickScence),
        typeof(CollisionItem),
        typeof(LineEffect),
    ];

    /// <summary>
    /// The delegate and interface types through which host code calls Lua. An invoker also serves every other delegate
    /// type of its signature.
    /// </summary>
    [HostCalled]
    public static readonly IReadOnlyList<Type> HostCallLua =
    [
        typeof(IEnumerator),
        typeof(ILanguageTable),

        // The language library's types
        typeof(Action),
        typeof(Func<float>),
        typeof(Func<string>),
        typeof(Func<double, double, double>),
        typeof(Func<string, string>),
        typeof(Action<string>),
        typeof(Action<float>),
        typeof(Action<double>),
        typeof(Action<bool>),
        typeof(Action<byte>),
        typeof(Action<int>),
        typeof(Action<object>),
        typeof(Action<byte, int>),
        typeof(Action<int, int, int>),
        typeof(Action<int, int, string>),
        typeof(Action<int, string>),
        typeof(Action<string, string>),

        // The engine's
        typeof(Action<SceneObject>),
        typeof(Action<SceneObject, bool>),
        typeof(Action<Transform>),
        typeof(Action<Vector2>),
        typeof(Action<PointerEvent>),
        typeof(Action<WebRequest>),
        typeof(Action<TrackEntry>),
        typeof(Action<TrackEntry, SkeletonEvent>),
        typeof(Action<RendererInstruction>),
        typeof(Func<RecyclingView, int, ListItem>),

        // The native logic link's
        typeof(LuaAction2Param<int, SeNetStream>),
        typeof(LuaAction3Param<int, SeNetStream, int>),

        // The account SDK's
        typeof(OnRegalisStateChangeListener),
        typeof(OnZarvikRetEventHandler<ZarvikLoginRet>),
        typeof(OnZarvikRetEventHandler<ZarvikBaseRet>),
        typeof(OnZarvikRetEventHandler<ZarvikNoticeRet>),
        typeof(OnZarvikRetEventHandler<ZarvikFriendRet>),
        typeof(OnZarvikRetEventHandler<ZarvikWebViewRet>),
        typeof(Action<ZarvikFriendReqInfo>),
        typeof(Action<ZarvikNoticeInfo>),
        typeof(Action<ZarvikNoticeTextInfo>),

        // The online services'
        typeof(Func<pbs.BaseAttrib>),
        typeof(Action<CometState>),

        // Voice chat's
        typeof(MessageKeyHandler),
        typeof(RecordPlayedHandler),
        typeof(RecordTransferHandler),
    ];

    /// <inheritdoc cref="BlockedAttribute"/>
    [Blocked]
    public static readonly IReadOnlyList<string[]> BlockList =
    [
        ["GameApp.LuaDataBind"],

        // The host's, which it calls between frames: scripts do not find them, by wrapper or by reflection.
        ["Engine.Runtime", "Current"],
        ["Engine.SceneManager", "LoadNow"],
        ["Engine.Screen", "Resize"],
        ["Engine.Input", "Post"],
        ["Engine.ResourceStore", "AddRoot"],
        ["Engine.Graphics", "Frame"],
        ["Engine.Graphics", "Connect"],
        ["Engine.Graphics", "ConnectOnDemand"],
        ["Engine.DrawingSystem", "Current"],
        ["Engine.GalleryPicker", "Chooser"],
        ["Engine.Android", "Register"],

        // The engine makes one of each system when it is first asked for; another would take part in every frame.
        ["Engine.DrawingSystem", ".ctor"],
        ["Engine.WebSystem", ".ctor"],
        ["Engine.UI.EventSystem", ".ctor"],
        ["Engine.UI.CanvasSystem", ".ctor"],
        ["Engine.Audio.AudioEngine", ".ctor"],
        ["Engine.Audio.Mixer", ".ctor"],
        ["Engine.Audio.Microphone", ".ctor"],
    ];

    /// <summary>What a script calls in place of a member of the host's: it is told so when it names that one.</summary>
    public static readonly IReadOnlyDictionary<string, string> InsteadOfHostMembers = new Dictionary<string, string>
    {
        ["Engine.SceneManager.LoadNow"] = "SceneManager.Load, which loads the scene at the start of the next frame",
    };

    /// <summary>The types whose methods scripts may patch at run time.</summary>
    public static readonly IReadOnlyList<Type> Hotfix = [];
}
