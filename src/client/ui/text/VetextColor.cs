using Engine;

namespace GameApp;

/// <summary>
/// Makes two corners of the quad in its mesh filter transparent, so that the quad fades towards them.
/// </summary>
public sealed class VetextColor : Behaviour
{
    public int index1 { get; set; }
    public int index2 { get; set; }

    protected override void OnFirstFrame()
    {
        Color[] colors = [Color.White, Color.White, Color.White, Color.White];
        colors[index1].A = colors[index2].A = 0;
        GetComponent<MeshFilter>()?.SharedMesh?.SetColors(colors);
    }
}
