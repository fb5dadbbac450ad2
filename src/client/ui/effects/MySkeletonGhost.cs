/*
 * Trails a skeleton with copies of its current mesh, drawn from a fixed ring of ghost objects.
 * Initialize builds the ring and subscribes to the animation's events, which can switch the trail
 * and change its interval and colour. While the trail is on, OnFrame hands the mesh to the next
 * ghost in the ring once the interval has passed. Ghosts stand outside the character's hierarchy
 * and use cached copies of its materials, so Release has to clean up both, on destruction and
 * before each new Initialize.
 */
using Engine;
using Engine.Skeletons;

namespace GameApp;

/// <summary>Leaves fading copies behind a skeleton. Its animations switch the trail by the event "Ghosting".</summary>
[Requires(typeof(SkeletonRenderer))]
public sealed class MySkeletonGhost : Behaviour
{
    private const string SwitchEvent = "Ghosting";
    private const string TextureFadeProperty = "_TextureFade";

    public bool ghostingEnabled = true;
    public float spawnInterval = 1 / 30f;

    /// <summary>Beyond this many, the oldest ghost is reused even before it has faded.</summary>
    public int maximumGhosts = 10;

    public float fadeSpeed = 10;
    public Shader? ghostShader;
    public Color32 color = new(255, 255, 255, 0);
    public bool additive = true;
    public float textureFade = 1;

    /// <summary>Gives the ghosts the character's own sorting order, in place of the one below it.</summary>
    public bool sortWithDistanceOnly;

    public float zOffset;

    /// <summary>The drift speed of new ghosts.</summary>
    public float ghostMove;

    /// <summary>
    /// Maps each source material to its ghost copy. An entry keeps the shader and texture fade it
    /// was made with, so later changes to those fields show after the next Initialize, which
    /// empties the table.
    /// </summary>
    private readonly Dictionary<Material, Material> materialTable = [];
    /// <summary>
    /// Used as a ring, with poolIndex at the next ghost to show. Its length is fixed in Initialize,
    /// so a later change of maximumGhosts waits for the next call.
    /// </summary>
    private GhostRenderer[] pool = [];
    private int poolIndex;
    private float nextSpawnTime;
    private MeshRenderer _meshRenderer = null!;
    private MeshFilter _meshFilter = null!;
    private AnimationState? _state;

    /// <summary>Reads RRGGBB or RRGGBBAA, with or without "#". Fewer than six digits give magenta.</summary>
    /// <exception cref="FormatException">The digits are not hexadecimal.</exception>
    public static Color32 HexToColor(string hex)
    {
        // "#FF8000" becomes "FF8000", gets "FF" as its alpha and gives 255, 128, 0, 255. Any
        // length other than eight keeps the first six digits, so a seventh is dropped.
        var digits = hex.Replace("#", "");
        if (digits.Length < 6)
            return new Color32(255, 0, 255);

        var channels = Convert.FromHexString(digits.Length == 8 ? digits : digits[..6] + "FF");
        return new Color32(channels[0], channels[1], channels[2], channels[3]);
    }

    /// <param name="overwrite">Takes the runtime's ghost shader even when another one is set.</param>
    public void Initialize(bool overwrite)
    {
        // Must come first: a repeated call would otherwise subscribe OnEvent twice and lose track
        // of the old ghosts and materials.
        Release();
        if (overwrite || ghostShader == null)
            ghostShader = Shader.Find(GhostRenderer.ShaderName);

        (_meshRenderer, _meshFilter) = (GetComponent<MeshRenderer>()!, GetComponent<MeshFilter>()!);
        nextSpawnTime = Time.SinceStart + spawnInterval;
        (pool, poolIndex) = ([.. Enumerable.Range(0, Math.Max(maximumGhosts, 0)).Select(_ => NewGhost())], 0);
        _state = GetComponent<SkeletonAnimation>() is { Data: not null } animation ? animation.State : null;
        _state?.Event += OnEvent;
    }

    public void OnEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        if (e.Name != SwitchEvent)
            return;

        // The integer is applied on each switch event, so one that is meant to change just the
        // interval or colour must still carry a positive integer to keep the trail on.
        ghostingEnabled = e.Integer > 0;
        if (e.Float > 0)
            spawnInterval = e.Float;
        if (e.Text != "")
            color = HexToColor(e.Text);
    }

    public void Ghosting(float val) => ghostingEnabled = val > 0;

    protected override void OnFirstFrame() => Initialize(false);

    protected override void OnFrame()
    {
        // The due time stands still while the trail is off, so switching it on after a longer
        // pause spawns a ghost at once. As the next time counts from the present one, a slow frame
        // yields a single ghost and no burst to catch up.
        if (!ghostingEnabled || Time.SinceStart < nextSpawnTime || pool.Length == 0 || _meshFilter.SharedMesh == null)
            return;

        // A character that is kept across scenes outlives its ghosts.
        if (pool[poolIndex].IsDestroyed)
            pool[poolIndex] = NewGhost();
        Spawn(pool[poolIndex], _meshFilter.SharedMesh);
        poolIndex = (poolIndex + 1) % pool.Length;
        nextSpawnTime = Time.SinceStart + spawnInterval;
    }

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Starts inactive, so a ghost that has not been spawned yet shows nothing.
    /// </summary>
    private GhostRenderer NewGhost() =>
        new SceneObject($"{Name} Ghost") { IsActive = false }.AddComponent<GhostRenderer>();

    private void Spawn(GhostRenderer ghost, Mesh mesh)
    {
        ghost.SceneObject.IsActive = true;
        var materials = Array.ConvertAll(_meshRenderer.SharedMaterials, GhostMaterialOf);
        // One below the character puts the ghost behind it: a character at order 5 gets ghosts at
        // 4.
        var order = _meshRenderer.SortingOrder - (sortWithDistanceOnly ? 0 : 1);
        ghost.Show(mesh, materials, color, additive, fadeSpeed, _meshRenderer.SortingLayer, order);

        // Parenting the ghost for a moment gives it the character's place, rotation and scale,
        // with zOffset measured in the character's space. Letting go with the world place kept
        // leaves it behind as the character moves on. The local values have to be set between the
        // two SetParent calls.
        var place = ghost.Transform;
        place.SetParent(Transform);
        place.LocalPosition = new Vector3(0, 0, zOffset);
        (place.LocalRotation, place.LocalScale) = (Quaternion.Identity, Vector3.One);
        place.SetParent(null, keepWorldPlace: true);
        ghost.SceneObject.GetOrAddComponent<GhostMove>().SetSpeed(ghostMove);
    }

    private Material GhostMaterialOf(Material? source)
    {
        source ??= Material.Default;
        if (materialTable.TryGetValue(source, out var material))
            return material;

        // Works on a copy, so the character's own material keeps its shader and colour.
        material = new Material(source) { Shader = ghostShader ?? source.Shader, Color = Color.White };
        if (material.HasProperty(TextureFadeProperty))
            material.SetFloat(TextureFadeProperty, textureFade);
        return materialTable[source] = material;
    }

    /// <summary>
    /// Leaves the pool array and _state as they are, because Initialize replaces both right after
    /// calling this.
    /// </summary>
    private void Release()
    {
        _state?.Event -= OnEvent;
        Array.ForEach(pool, ghost => ghost.CleanUp());
        foreach (var material in materialTable.Values)
            material.Destroy();
        materialTable.Clear();
    }
}
