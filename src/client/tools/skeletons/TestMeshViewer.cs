using Engine;

namespace GameApp;

/// <summary>Copies the positions and texture coordinates of its object's mesh into lists, for inspection.</summary>
[Requires(typeof(MeshFilter))]
public sealed class TestMeshViewer : Behaviour
{
    public List<Vector3> verticesList = [];
    public List<Vector2> uvList = [];

    protected override void OnFirstFrame()
    {
        if (GetComponent<MeshFilter>()?.SharedMesh is not { } mesh || verticesList.Count >= mesh.VertexCount)
            return;

        foreach (var vertex in mesh.Vertices)
        {
            verticesList.Add(vertex.Position);
            uvList.Add(vertex.UV0);
        }
    }
}
