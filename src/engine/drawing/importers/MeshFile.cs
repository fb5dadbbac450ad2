namespace Engine;

/// <summary>The fields of a ".mesh" file: one list for each channel, and three indices for each triangle.</summary>
internal sealed class MeshFile
{
    public Vector3[] Positions { get; set; } = [];

    public Color[] Colors { get; set; } = [];

    public Vector2[] UVs { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    public static Mesh Import(AssetFile file)
    {
        var fields = file.ApplyFields(new MeshFile());
        var mesh = new Mesh();
        mesh.Set([.. fields.Positions.Select(fields.VertexAt)], fields.Triangles);
        return mesh;
    }

    private Vertex VertexAt(Vector3 position, int index) =>
        new(position, index < Colors.Length ? Colors[index] : Color.White, UVs.ElementAtOrDefault(index))
        {
            Normal = Normals.ElementAtOrDefault(index),
        };
}
