/*
 * Turns asset text into shaders and materials. Import takes the shader from the first field and
 * applies the others in order: a name that the shader declares is set as a property by
 * SetProperty, and any other goes to the binder as a field of the Material itself. A wrong first
 * field or a missing shader throws, while a FormatException from a later field is reported at its
 * line and the rest still apply.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// Reads shaders, and ".material" files, which name a shader and then set its properties:
/// <code>
/// Shader="Sprites/Additive" MainTextureScale=(4, 1)
/// _MainTex="effects/beam" _TintColor=#ffcc66 _Width=2 _Centre=(0.5, 0.5)
/// </code>
/// </summary>
internal static class MaterialFile
{
    public static Shader ImportShader(AssetFile file)
    {
        var name = Path.ChangeExtension(file.Path, null);
        // "Shaders/Sprites/Additive.shader" is named "Sprites/Additive"; a shader outside that
        // folder keeps its whole path without the extension.
        return new Shader(
            name.StartsWith(Shader.Folder, StringComparison.Ordinal) ? name[Shader.Folder.Length..] : name, file.Text);
    }

    public static Material Import(AssetFile file)
    {
        var origin = file.Origin(nameof(Material));
        var binder = new FieldBinder(origin);
        var fields = new ContentParser(file.Text, origin).Parse().AllFields.ToList();
        if (fields is not [{ Name: nameof(Shader), Value: ContentValue.Text { Content: var shaderName } }, ..])
            throw new InvalidDataException("A material begins with its shader, as in Shader=\"Sprites/Default\".");

        // The Shaders folder is tried first, so a shader there wins over one at the path as
        // written.
        var shader = file.Resolve<Shader>(Shader.Folder + shaderName) ?? file.Resolve<Shader>(shaderName)
            ?? throw new InvalidDataException($"There is no shader \"{shaderName}\". Add Shaders/{shaderName}.shader.");
        var material = new Material(shader) { Name = file.Name };
        foreach (var field in fields.Skip(1))
        {
            try
            {
                if (material.HasProperty(field.Name))
                    SetProperty(material, field, binder);
                else
                    binder.Apply(material, [field], "It");
            }
            catch (FormatException error)
            {
                origin.Report(field.Line, $"It cannot set \"{field.Name}\": {error.Message}");
            }
        }

        return material;
    }

    private static void SetProperty(Material material, ContentField field, FieldBinder binder)
    {
        switch (field.Value)
        {
            case ContentValue.Sequence:
                var parts = (float[])binder.Read(field.Value, typeof(float[]))!;
                // Resizing pads with zeros or cuts: (0.5, 0.5) becomes (0.5, 0.5, 0, 0), and a
                // fifth number is dropped.
                Array.Resize(ref parts, 4);
                material.SetVector(field.Name, new Vector4(parts[0], parts[1], parts[2], parts[3]));
                break;
            case ContentValue.Text { Content: ['#', ..] } text:
                material.SetColor(field.Name, Color.Parse(text.Content));
                break;
            // Quotes decide here: _Width=2 is a number, but _Width="2" falls through to the
            // default and is looked up as a texture.
            case ContentValue.Text { IsQuoted: false } text
                when float.TryParse(text.Content, CultureInfo.InvariantCulture, out var number):
                material.SetFloat(field.Name, number);
                break;
            default:
                material.SetTexture(field.Name, (Texture?)binder.Read(field.Value, typeof(Texture)));
                break;
        }
    }
}
