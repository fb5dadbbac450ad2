/*
 * Gives the game one shared place to create and find the current download manager. GetInstance
 * builds the factory once, even when threads race for it, while resManager is a plain field
 * without a lock.
 */
namespace Nubira.Quillet;

public sealed class QuilletFactory
{
    /// <summary>
    /// The largest value of the type, 4,294,967,295, as InvalidTaskId is for ulong; 0 therefore
    /// does not mean invalid.
    /// </summary>
    public const uint InvalidFileId = uint.MaxValue;
    public const ulong InvalidTaskId = ulong.MaxValue;

    private static object? lockHelper = new();
    private static QuilletFactory? _instance;

    private IQuilletMgrInterface? resManager;

    private QuilletFactory()
    {
    }

    public static QuilletFactory GetInstance() =>
        LazyInitializer.EnsureInitialized(ref _instance, ref lockHelper, () => new QuilletFactory());

    /// <summary>An earlier manager is forgotten, and stays its owner's to uninitialise.</summary>
    public IQuilletMgrInterface CreateQuilletMgr() => resManager = new QuilletResMgrCore();

    public IQuilletMgrInterface? GetQuilletMgr() => resManager;

    /// <summary>
    /// Drops the reference and nothing more. Call UnInitResManager beforehand, as GetQuilletMgr
    /// returns null afterwards.
    /// </summary>
    public void ReleaseQuilletMgr() => resManager = null;
}
