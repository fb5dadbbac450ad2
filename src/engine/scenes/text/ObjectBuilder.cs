using static Engine.ContentValue;

namespace Engine;

/// <summary>
/// Builds the objects of a scene or template, outside every scene:
/// <code>
/// object Chat Layer=5                      // an object, with its own fields
///   RectTransform SizeDelta=(400, 300)     // a component
///   ScrollView Content=@Chat/Lines         // @ names an object of this file, or the component on it that fits
///     Inertia=false                        // more fields of the line above
///   object Send from "templates/Button"    // starts as a copy of a template
///     object Caption                       // a child or component that is already there is changed, not added
///       Label Text="Send" Color=#ffe9b0
/// </code>
/// An asset is named by its path. The line <c>Validate</c> or <c>Reset</c> under a component plays that editor's
/// moment. What is wrong is reported with its line, and the rest is still built.
/// </summary>
internal sealed class ObjectBuilder(ContentOrigin origin)
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<(SceneObject Owner, EngineObject Target, ContentLine Line)> _configurations = [];

    /// <summary>The importer of template files, which hold one object.</summary>
    public static SceneObject ImportTemplate(AssetFile file) =>
        new ObjectBuilder(file.Origin("Template")).Build(file.Text) is [var root]
            ? root
            : throw new InvalidDataException("A template must hold exactly one outermost object.");

    // Fields are set when every object exists, so a reference may point forwards.
    public List<SceneObject> Build(string text)
    {
        foreach (var line in new ContentParser(text, origin).Parse().Children)
            AddObject(line, parent: null, inherited: []);

        foreach (var (owner, target, line) in _configurations)
            new FieldBinder(origin, path => Find(path, owner)).Apply(target, line.AllFields, owner.Path);
        foreach (var (_, target, line) in _configurations)
        {
            if (target is Component component)
                PlayEditorMoments(component, line);
        }

        return _roots;
    }

    private void AddObject(ContentLine line, SceneObject? parent, List<SceneObject> inherited)
    {
        if (ReadHeading(line) is not var (name, templatePath))
        {
            origin.Report(line.Number, "Expected: object NAME, or object NAME from \"TEMPLATE\".");
            return;
        }

        var made = inherited.Find(child => child.Name == name) ?? Make(name, templatePath, line);
        made.Transform.SetParent(parent?.Transform);
        if (parent == null)
            _roots.Add(made);
        _configurations.Add((made, made, line));

        List<SceneObject> children = [.. made.Transform.Children.Select(child => child.SceneObject)];
        HashSet<Component> configured = [];
        foreach (var entry in line.Children.Where(child => child.Words.Count > 0))
        {
            if (entry.Words[0] is Text { Content: "object" })
                AddObject(entry, made, children);
            else
                AddComponent(entry, made, configured);
        }
    }

    private static (string Name, string? Template)? ReadHeading(ContentLine line) => line.Words switch
    {
        [Text { Content: "object" }, Text name] => (name.Content, null),
        [Text { Content: "object" }, Text name, Text { Content: "from" }, Text path] => (name.Content, path.Content),
        _ => null,
    };

    private SceneObject Make(string name, string? templatePath, ContentLine line)
    {
        if (templatePath == null)
            return SceneObject.CreateDetached(name);

        if (ResourceStore.Resolve(templatePath, typeof(SceneObject), origin.Library) is not SceneObject template)
        {
            origin.Report(line.Number, $"{name} is made from the template \"{templatePath}\", which was not found.");
            return SceneObject.CreateDetached(name);
        }

        var copy = ObjectCopier.Copy(template);
        copy.Name = name;
        return copy;
    }

    private void AddComponent(ContentLine line, SceneObject owner, HashSet<Component> configured)
    {
        var types = Runtime.Current.Get<ComponentTypes>();
        var name = string.Join(' ', line.Words);
        if (types.Find(name) is not { IsAbstract: false } type)
        {
            var suggestion = Spelling.Suggest(name, types.Names);
            origin.Report(line.Number, $"{owner.Path} has an unknown component \"{name}\".{suggestion}");
            return;
        }

        var component = owner.GetComponents<Component>().Find(had => had.GetType() == type && !configured.Contains(had))
            ?? owner.AddComponent(type);
        configured.Add(component);
        _configurations.Add((owner, component, line));
    }

    private void PlayEditorMoments(Component component, ContentLine line)
    {
        foreach (var entry in line.Children.Where(child => child.Words.Count > 0))
        {
            if (component is Behaviour behaviour && entry.Words is [Text { Content: "Validate" or "Reset" } moment])
                behaviour.Invoke(Enum.Parse<Callback>(moment.Content));
            else
                origin.Report(
                    entry.Number, $"\"{entry.Words[0]}\" is indented under a component, which takes only fields.");
        }
    }

    // A path is tried from the referring object, then from each object above it, then from the top of the file.
    private SceneObject? Find(string path, SceneObject from)
    {
        if (path == ".")
            return from;

        for (var scope = from.Transform; scope != null; scope = scope.Parent)
        {
            if (scope.Find(path) is { } found)
                return found.SceneObject;
        }

        var names = path.Split('/', 2);
        var root = _roots.Find(root => root.Name == names[0]);
        return names.Length == 1 ? root : root?.Transform.Find(names[1])?.SceneObject;
    }
}
