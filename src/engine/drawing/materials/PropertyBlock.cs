/*
 * Keeps shader values by name and compares whole sets of them. Floats, ints and colours all pass
 * through GetVector and SetVector, so they share one form of four numbers, with a texture beside
 * it in the same record. A name holds one such record, and setting it as another kind replaces
 * both halves.
 */
namespace Engine;

/// <summary>The value of a shader property: up to four numbers, or a texture.</summary>
internal readonly record struct ShaderValue(Vector4 Vector, Texture? Texture = null);

/// <summary>
/// Shader properties by name. On a renderer they override the material's without copying it. A property that was
/// never set reads as zero or null.
/// </summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, ShaderValue> _values = [];

    public bool IsEmpty => _values.Count == 0;

    public bool Has(string name) => _values.ContainsKey(name);

    public void Clear() => _values.Clear();

    public float GetFloat(string name) => GetVector(name).X;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>
    /// The int is stored as a float, which is exact up to 16,777,216; 16,777,217 reads back as
    /// 16,777,216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public Vector4 GetVector(string name) => _values.GetValueOrDefault(name).Vector;

    public void SetVector(string name, Vector4 value) => _values[name] = new ShaderValue(value);

    public Color GetColor(string name)
    {
        var value = GetVector(name);
        return new Color(value.X, value.Y, value.Z, value.W);
    }

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public Texture? GetTexture(string name) => _values.GetValueOrDefault(name).Texture;

    /// <summary>
    /// Null is stored like any other value, so Has then answers true for the name.
    /// </summary>
    public void SetTexture(string name, Texture? value) => _values[name] = new ShaderValue(default, value);

    public void CopyFrom(PropertyBlock source)
    {
        // Clearing would empty the source as well if both were the same block.
        if (source == this)
            return;
        Clear();
        foreach (var (name, value) in source._values)
            _values[name] = value;
    }

    internal bool TryGet(string name, out ShaderValue value) => _values.TryGetValue(name, out value);

    /// <summary>
    /// Null is like null only: a missing block and an empty one count as different.
    /// </summary>
    internal static bool AreAlike(PropertyBlock? first, PropertyBlock? second)
    {
        if (first is null || second is null)
            return first == second;
        if (first._values.Count != second._values.Count)
            return false;

        // With equal counts and unique names, finding each of the first block's names in the
        // second is enough; the second cannot hold an extra one.
        foreach (var (name, value) in first._values)
        {
            if (!second.TryGet(name, out var other) || other != value)
                return false;
        }

        return true;
    }
}
