using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Nubira.Zarvik;

/// <summary>A record whose JSON form is declared on its properties with <see cref="JsonProp"/>.</summary>
public abstract class JsonSerializable
{
    protected JsonSerializable() { }
    protected JsonSerializable(string? json) => Fill(json);
    protected JsonSerializable(object? json) => Fill(json);

    /// <summary>The record as a map keyed by property names.</summary>
    public Dictionary<string, object> JsonDict => ToMap(member => member.Property.Name);

    /// <summary>The record as a map keyed by JSON member names.</summary>
    public Dictionary<string, object> HostJsonDict => ToMap(member => member.Name);

    public void Fill(string? json) => Fill(JsonText.Parse(json));

    /// <summary>
    /// Sets each property whose member is present. A value that cannot be converted ends the fill with that failure,
    /// and the properties before it keep their new values.
    /// </summary>
    public void Fill(object? json)
    {
        if (json is not IDictionary<string, object?> members)
        {
            throw new ArgumentException(
                json == null ? "json cannot be null" : "we take Dictionary<string,object> only");
        }

        foreach (var field in JsonInfo.GetInfo(this))
        {
            if (members.TryGetValue(field.Name, out var value))
                Fill(field, value);
        }
    }

    /// <summary>The JSON form that the SDK reads.</summary>
    public override string ToString() => JsonText.Write(HostJsonDict);

    /// <summary>The JSON text of <see cref="JsonDict"/>.</summary>
    public string ToJsonString() => JsonText.Write(JsonDict);

    private void Fill(JsonField field, object? value)
    {
        var type = field.Property.PropertyType;
        if (field.ElementType is { } elementType)
        {
            if (value is IList elements && Get(field) == null)
                Set(field, ToList(type, elementType, elements));
        }
        else if (type.IsAssignableTo(typeof(JsonSerializable)))
        {
            if (JsonInfo.InstantiateType(type, value) is { } record)
                Set(field, record);
        }
        else
        {
            Set(field, value is Dictionary<string, string> ? value : ConvertTo(type, value));
        }
    }

    private static IList ToList(Type listType, Type elementType, IList elements)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var element in elements)
        {
            var record = element is IDictionary ? JsonInfo.InstantiateType(elementType, element) : null;
            list.Add(record ?? ConvertTo(elementType, element));
        }

        return list;
    }

    private static object? ConvertTo(Type type, object? value) =>
        Convert.ChangeType(value, type, CultureInfo.InvariantCulture);

    private Dictionary<string, object> ToMap(Func<JsonField, string> keyOf)
    {
        var map = new Dictionary<string, object>();
        foreach (var field in JsonInfo.GetInfo(this))
        {
            if (Get(field) is { } value)
                map[keyOf(field)] = value is JsonSerializable record ? record.ToMap(keyOf) : value;
        }

        return map;
    }

    private object? Get(JsonField field)
    {
        try
        {
            return field.Property.GetValue(this, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception failure) when (CostsOneProperty(failure) || failure is NotSupportedException)
        {
            ZarvikLog.Log(failure.Message);
            return null;
        }
    }

    private void Set(JsonField field, object? value)
    {
        try
        {
            field.Property.SetValue(this, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception failure) when (CostsOneProperty(failure))
        {
            ZarvikLog.Log(failure.Message);
        }
    }

    private static bool CostsOneProperty(Exception failure) =>
        failure is ArgumentException or FieldAccessException or TargetException;
}
