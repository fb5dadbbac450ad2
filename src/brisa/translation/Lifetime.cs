namespace Brisa;

/// <summary>
/// How to tell that objects of a class have been destroyed while scripts may still hold them. A destroyed object is
/// pushed as nil, and using its members is an error. Without this, an object counts as destroyed when its text form is
/// "null", which costs a string on every push.
/// </summary>
/// <param name="type">The class, with all that derive from it.</param>
/// <param name="stillUsable">The members that scripts may go on using, such as the one that tells them.</param>
public abstract class Lifetime(Type type, params string[] stillUsable)
{
    private static Lifetime[] _known = [];

    private readonly Type _type = type;

    public static void Register(Lifetime lifetime) => _known = [.. _known, lifetime];

    public abstract bool IsDestroyed(object instance);

    internal static Lifetime? Of(Type type) => Array.Find(_known, known => known._type.IsAssignableFrom(type));

    internal bool Allows(string member) =>
        member is nameof(ToString) or nameof(Equals) or nameof(GetHashCode) or nameof(GetType) ||
        stillUsable.Contains(member);
}
