using Engine;

namespace GameApp;

/// <summary>Small values that scripts keep on a scene object by key. A missing key reads as 0 or "".</summary>
public sealed class LuaDataBind : Component
{
    private readonly Dictionary<string, uint> _auiValue = [];
    private readonly Dictionary<string, float> _afValue = [];
    private readonly Dictionary<string, string> _asValue = [];

    public void SetUInt(string key, uint value) => _auiValue[key] = value;

    public uint GetUInt(string key) => _auiValue.GetValueOrDefault(key);

    public void SetFloat(string key, float value) => _afValue[key] = value;

    public float GetFloat(string key) => _afValue.GetValueOrDefault(key);

    public void SetString(string key, string value) => _asValue[key] = value;

    public string GetString(string key) => _asValue.GetValueOrDefault(key, "");
}
