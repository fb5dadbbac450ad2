namespace Engine;

/// <summary>
/// An asset of a game's own class. Its ".data" file sets its fields, written as in a scene. The file does not name the
/// class, so a load must.
/// </summary>
public abstract class DataAsset : EngineObject;
