/*
 * Maps asset types and file extensions to the functions that decode them. AssetLibrary.Load walks
 * what Of returns, tries each extension in turn and imports the first file it can read. Subclasses
 * of DataAsset have no entry in the table, so Of makes one for the requested class, which needs a
 * public parameterless constructor.
 */
using Engine.Audio;
using Engine.Physics;
using Engine.Skeletons;

namespace Engine;

internal sealed record AssetImporter(Type Type, string[] Extensions, Func<AssetFile, EngineObject> Import);

/// <summary>Which files become which assets. A load that names no type gets the first kind that fits.</summary>
internal static class AssetImporters
{
    /// <summary>
    /// Order decides when several entries fit: a picture loaded without a type goes to
    /// ImportTexture, which stands before the other two picture importers.
    /// </summary>
    public static readonly AssetImporter[] All =
    [
        For(ObjectBuilder.ImportTemplate, ".template"),
        For(PictureFile.ImportTexture, PictureFile.Extensions),
        For(PictureFile.ImportSprite, PictureFile.Extensions),
        For(PictureFile.ImportAtlas, PictureFile.Extensions),
        For(MaterialFile.Import, ".material"),
        For(MaterialFile.ImportShader, ".shader"),
        For(MeshFile.Import, ".mesh"),
        For(SkeletonFile.Import, ".skeleton"),
        For(file => file.ApplyFields(new AnimationClip()), ".clip"),
        For(PhysicsMaterial2D.Import, ".surface"),
        For(file => AudioClip.FromWav(file.Bytes), ".wav"),
        For(AudioBank.Import, ".bank"),
        For(file => new TextAsset(file.Name, file.Bytes), ".txt", ".lua", ".json", ".bytes"),
    ];

    /// <summary>Those that make assets of the type; all of them for null.</summary>
    public static IEnumerable<AssetImporter> Of(Type? type) => type?.IsSubclassOf(typeof(DataAsset)) == true
        ? [new(type, [".data"], file => file.ApplyFields((DataAsset)Activator.CreateInstance(type)!))]
        : All.Where(importer => type == null || importer.Type.IsAssignableTo(type));

    /// <summary>
    /// T comes from the import function's return type, and becomes the type that Of matches and the
    /// library caches under.
    /// </summary>
    private static AssetImporter For<T>(Func<AssetFile, T> import, params string[] extensions) where T : EngineObject =>
        new(typeof(T), extensions, import);
}
