using System.Text;
using Brisa;

namespace GameApp;

/// <summary>
/// Collects types, and logs those that have no wrapper yet as lines to paste into <see cref="GenConfig"/>.
/// </summary>
public sealed class LuaCallHostConfigAutoGen : Singleton<LuaCallHostConfigAutoGen>
{
    private readonly List<Type> _types = [];

    public void add(Type type)
    {
        if (!_types.Contains(type))
            _types.Add(type);
    }

    public void Output()
    {
        var lines = new StringBuilder();
        foreach (var type in _types.Except(GenConfig.LuaCallHost).Except(GenConfig.LuaCallHostExtras))
            AppendName(lines.Append("typeof("), type).Append("),\n");
        Q5Debug.LogFormat("{0}", DLogType.Log, lines);
    }

    private static StringBuilder AppendName(StringBuilder text, Type type) => type.DeclaringType is { } outer
        ? AppendName(text, outer).Append('.').AppendTypeFullName(type, withNamespace: false)
        : text.AppendTypeFullName(type, withNamespace: true);
}
