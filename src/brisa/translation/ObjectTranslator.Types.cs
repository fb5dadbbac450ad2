namespace Brisa;

public sealed partial class ObjectTranslator
{
    private readonly Dictionary<Type, ScriptType> typeIdMap = [];
    private readonly Dictionary<int, ScriptType> typeMap = [];
    private readonly Dictionary<Type, Action<LuaState>> delayWrap = [];
    private readonly Dictionary<Type, Type> aliasCfg = [];
    private readonly HashSet<Type> privateAccessibleFlags = [];
    private readonly HashSet<Type> _packedEnums = [];

    private ObjectMetamethods _objectMetamethods = null!;
    private int common_array_meta;
    private int common_delegate_meta;

    internal TypeFinder Types { get; } = new();

    /// <summary>Has the type's tables filled by generated code, when it is first used, and not by reflection.</summary>
    public void DelayWrapLoader(Type type, Action<LuaState> loader) => delayWrap[type] = loader;

    /// <summary>Has the values of a 32-bit enumeration travel inside their userdata, outside the object pool.</summary>
    public void AddPackedEnum(Type type) => _packedEnums.Add(type);

    /// <summary>
    /// Makes scripts see the type of the given full name, and its objects, as <paramref name="type"/>.
    /// </summary>
    public void Alias(Type type, string alias)
    {
        var aliased = Types.Find(alias) ?? throw new ArgumentException("Can not find " + alias);
        if (aliased != type)
            aliasCfg[aliased] = type;
    }

    /// <summary>The registry reference of the metatable of the type's objects, which is built on first use.</summary>
    public int GetTypeId(LuaState L, Type type) => Load(L, type).Id;

    /// <summary>Lets scripts reach the members of the type that are not public.</summary>
    public void PrivateAccessible(LuaState L, Type type)
    {
        var loaded = Load(L, type);
        privateAccessibleFlags.Add(loaded.Type);
        TypeTables.StopUsingMethodTable(L, loaded);
    }

    internal void CreateCommonMetatables(LuaState L)
    {
        common_array_meta = _objectMetamethods.CreateMetatable(L);
        ArrayMetamethods.Register(L, new ScriptType(typeof(object[]), common_array_meta) { IsReflected = false });
        common_delegate_meta = _objectMetamethods.CreateMetatable(L);
        DelegateMetamethods.Register(L, new ScriptType(typeof(Action), common_delegate_meta) { IsReflected = false });
    }

    internal bool IsPackedEnum(Type type) => _packedEnums.Contains(type);

    internal bool IsPrivateAccessible(Type type) => privateAccessibleFlags.Contains(type);

    internal ScriptType? FindLoaded(Type type) => typeIdMap.GetValueOrDefault(type);

    internal ScriptType Load(LuaState L, Type type) =>
        typeIdMap.TryGetValue(type, out var loaded) ? loaded : LoadNew(L, type);

    private ScriptType LoadNew(LuaState L, Type type)
    {
        if (aliasCfg.Remove(type, out var target))
            return typeIdMap[type] = Load(L, target);

        L.EnsureStack(16);
        using var scope = L.Scope();
        try
        {
            var isShared = (type.IsArray || Converter.IsDelegate(type)) && !HostOnly.Hides(type);
            var loaded = isShared ? LoadWithCommonMetatable(L, type) : Fill(L, type);
            if (L.Top != scope.Top)
                throw new InvalidOperationException($"top change, before:{scope.Top}, after:{L.Top}");
            LoadNestedTypes(L, loaded);
            return loaded;
        }
        catch
        {
            typeIdMap.Remove(type);
            throw;
        }
    }

    private ScriptType LoadWithCommonMetatable(LuaState L, Type type)
    {
        var loaded = typeIdMap[type] = new ScriptType(type, type.IsArray ? common_array_meta : common_delegate_meta);
        ReflectedType.RegisterClass(new TypeTables(L, loaded), type);
        return loaded;
    }

    // The type is entered before its tables are filled, since filling them may push values of that very type.
    private ScriptType Fill(LuaState L, Type type)
    {
        var generated = delayWrap.GetValueOrDefault(type);
        var loaded =
            new ScriptType(type, _objectMetamethods.CreateMetatable(L, type)) { IsReflected = generated is null };
        if (type == typeof(decimal))
            loaded.Packing = new PackedDecimal(loaded.Id);
        else if (IsPackedEnum(type))
            loaded.Packing = new PackedEnum(L, type, loaded.Id);
        typeIdMap[type] = typeMap[loaded.Id] = loaded;

        if (generated is null)
            ReflectedType.Register(L, type);
        else
            generated(L);
        delayWrap.Remove(type);
        return loaded;
    }

    private void LoadNestedTypes(LuaState L, ScriptType outer)
    {
        foreach (var nested in outer.Type.GetNestedTypes())
        {
            if (nested.IsGenericTypeDefinition)
                continue;
            var nestedClass = Load(L, nested).ClassTable;
            L.PushReference(outer.ClassTable);
            L.PushReference(nestedClass);
            L.RawSet(-2, nested.Name);
            L.Pop();
        }
    }
}
