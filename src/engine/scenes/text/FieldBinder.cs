/*
 * Turns parsed fields into values and stores them in the members of an object. Apply hands each
 * field to Set, which looks the member up and has Read convert the value to the member's type.
 * Read calls itself for the items of a sequence and comes back to Set for the fields of a record.
 * The converters signal bad input with FormatException; Set rewords failures as ContentException,
 * which Apply reports before it goes on with the next field.
 */
using System.Globalization;

namespace Engine;

/// <summary>Sets members by name from content text, reading each value as the member's type asks.</summary>
/// <param name="findObject">Resolves the path of an <c>@reference</c>.</param>
internal sealed class FieldBinder(ContentOrigin origin, Func<string, SceneObject?>? findObject = null)
{
    /// <summary>
    /// Sets what it can; each field that fails is reported under the name of its <paramref name="place"/>.
    /// </summary>
    public void Apply(object target, IEnumerable<ContentField> fields, string place)
    {
        // Fields are set in the order given, so when a name comes twice the later value stays.
        foreach (var field in fields)
        {
            try
            {
                Set(target, field);
            }
            catch (ContentException error)
            {
                origin.Report(field.Line, $"{place} {error.Message}");
            }
        }
    }

    /// <exception cref="FormatException">The value is not one of that type.</exception>
    public object? Read(ContentValue value, Type type)
    {
        // A nullable value type is read as the type it wraps.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return value switch
        {
            ContentValue.Text { Content: "none", IsQuoted: false } when !type.IsValueType => null,
            ContentValue.Text text => ReadText(text, type),
            ContentValue.Reference reference => ReadReference(reference.Path, type),
            ContentValue.Sequence sequence when ListTypes.ElementOf(type) is { } element =>
                ListTypes.Create(type, [.. sequence.Items.Select(item => Read(item, element))]),
            ContentValue.Sequence when type == typeof(Curve) => new Curve((Keyframe[])Read(value, typeof(Keyframe[]))!),
            ContentValue.Sequence sequence => Construct(sequence, type),
            ContentValue.Record record => ReadRecord(record, type),
            _ => throw Mismatch(value, type),
        };
    }

    private static FormatException Mismatch(ContentValue value, Type type) => new($"{value} is not a {type.Name}.");

    private void Set(object target, ContentField field)
    {
        var type = target.GetType();
        var members = ConfigurableMember.Of(type);
        // Names must match in case here, but Suggest ignores case: "speed" is at distance 0 from
        // "Speed" and so brings up the hint. If several members share a name, the last one counts.
        var member = Array.FindLast(members, member => member.Name == field.Name) ?? throw new ContentException(
            $"has no field \"{field.Name}\" on {type.Name}."
            + Spelling.Suggest(field.Name, members.Select(member => member.Name)));
        try
        {
            member.Set(target, Read(field.Value, member.Type));
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw new ContentException($"cannot set \"{field.Name}\" on {type.Name}: {error.Message}");
        }
    }

    private object ReadText(ContentValue.Text text, Type type)
    {
        if (type == typeof(string))
            return text.Content;
        if (type == typeof(Color))
            return Color.Parse(text.Content);
        if (type == typeof(Color32))
            return (Color32)Color.Parse(text.Content);
        if (type.IsEnum)
            return ReadEnum(text.Content, type);
        if (type.IsAssignableTo(typeof(EngineObject)))
            return ReadAsset(text.Content, type);

        try
        {
            // The invariant culture makes 1.5 mean the same whatever the machine's regional
            // settings.
            return Convert.ChangeType(text.Content, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            throw Mismatch(text, type);
        }
    }

    /// <summary>
    /// Enum.TryParse combines names separated by commas, but a comma would end a bare word in the
    /// parser. So A|B is written instead and becomes "A,B" here.
    /// </summary>
    private static object ReadEnum(string name, Type type) => Enum.TryParse(type, name.Replace('|', ','), out var value)
        ? value
        : throw new FormatException($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames(type))}.");

    private EngineObject ReadAsset(string path, Type type) => ResourceStore.Resolve(path, type, origin.Library)
        ?? throw new FormatException(
            $"there is no {type.Name} \"{path}\" in the loaded bundles or the built-in store.");

    /// <summary>
    /// Without a findObject every reference fails, just as for an unknown path. The object itself
    /// is preferred; only if it does not fit the type is a component looked up on it.
    /// </summary>
    private object ReadReference(string path, Type type)
    {
        var target = findObject?.Invoke(path) ?? throw new FormatException($"this file has no object \"{path}\".");
        return type.IsInstanceOfType(target)
            ? target
            : target.GetComponent(type) ?? throw new FormatException($"\"{path}\" has no {type.Name}.");
    }

    // A vector, a rectangle or any other record, from as many values as one of its constructors takes.
    private object Construct(ContentValue.Sequence sequence, Type type)
    {
        var items = sequence.Items;
        foreach (var constructor in type.GetConstructors())
        {
            var parameters = constructor.GetParameters();
            // A constructor (x, y, z = 0) takes two or three items, not one or four. Only the
            // count decides: the first fit is used, and if an item then cannot be read, no other
            // constructor is tried.
            if (items.Count <= parameters.Length && parameters.Skip(items.Count).All(rest => rest.IsOptional))
            {
                return constructor.Invoke([.. parameters.Select((parameter, i) =>
                    i < items.Count ? Read(items[i], parameter.ParameterType) : parameter.DefaultValue)]);
            }
        }

        throw Mismatch(sequence, type);
    }

    /// <summary>
    /// Members that the record leaves out keep what the parameterless constructor gave them, and
    /// that constructor may be private. Unlike in Apply, the first bad field ends the whole record,
    /// so the outer member is not set and the report carries the outer field's line.
    /// </summary>
    private object ReadRecord(ContentValue.Record record, Type type)
    {
        var target = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in record.Fields)
            Set(target, field);
        return target;
    }
}
