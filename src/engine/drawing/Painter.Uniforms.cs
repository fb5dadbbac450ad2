/*
 * Sets up the device for each draw call. Draw and Flush call Prepare, which picks the shader and
 * its program, binds the target and has SetUniforms fill in what the program lists. Whatever
 * shapes the picture must also go into _signature, because DrawingSystem skips drawing when
 * signatures repeat: an unsigned input could change and leave the old picture on screen.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Painter
{
    /// <summary>Readies the device for one draw call. False when a replacement shader leaves the draw out.</summary>
    private bool Prepare(Look look, in Matrix4x4 toWorld, PixelRect? scissor)
    {
        var material = look.Material is { IsDestroyed: false } ? look.Material : _drawing.DefaultMaterial;
        var shader = material.Shader;
        // Overlays have no camera, so their shaders are not replaced. A replacement brings its own
        // state and defaults, while the material still supplies its values.
        if (Camera is { ReplacementShader: { } replacement })
        {
            if (!replacement.Replaces(shader, Camera.ReplacementTag))
                return false;
            shader = replacement;
        }

        var program = shader.OnDevice(_device) ?? _broken.OnDevice(_device);
        if (program is null)
            return false;

        BindTarget();
        var state = _view.IgnoresDepth ? shader.State with { DepthTest = false, DepthWrite = false } : shader.State;
        _signature.Add((shader.Id, state, scissor.GetValueOrDefault()));
        // The matrices are signed here for every program, so their cases in SetUniforms sign
        // nothing.
        _signature.Add((toWorld, _view.WorldToView, _view.WorldToClip));
        _device.SetPipeline(program, state, scissor);
        SetUniforms(program, shader, material, look, toWorld);
        return true;
    }

    private void SetUniforms(IDeviceProgram program, Shader shader, Material material, Look look, in Matrix4x4 toWorld)
    {
        // The first holder of the name wins, so a value in the material hides one of the same name
        // in Globals, and the draw's own block hides both.
        ShaderValue ValueOf(string name) =>
            (look.Properties is { } block && block.TryGet(name, out var value))
            || material.Values.TryGet(name, out value)
            || _drawing.Globals.TryGet(name, out value)
            || shader.Defaults.TryGet(name, out value)
                ? value
                : default;

        var mainTexture = OrWhite(look.Texture ?? ValueOf(Material.MainTextureName).Texture);
        for (var index = 0; index < program.Uniforms.Count; index++)
        {
            var (name, isTexture) = program.Uniforms[index];
            switch (name)
            {
                case "_ObjectToWorld":
                    program.Set(index, toWorld);
                    break;
                case "_WorldToView":
                    program.Set(index, _view.WorldToView);
                    break;
                case "_WorldToClip":
                    program.Set(index, _view.WorldToClip);
                    break;
                // This case must come before the general one for textures, which would miss a
                // texture given with the draw itself.
                case Material.MainTextureName when isTexture:
                    SetTexture(program, index, mainTexture);
                    break;
                case var _ when isTexture:
                    SetTexture(program, index, OrWhite(ValueOf(name).Texture));
                    break;
                default:
                    // Engine names win over material values. As the result is signed, a shader
                    // that reads _Time gets a new signature whenever time moves on, and its
                    // picture does not count as still.
                    var vector = EngineValue(name, material, mainTexture) ?? ValueOf(name).Vector;
                    program.Set(index, vector);
                    _signature.Add(vector);
                    break;
            }
        }
    }

    private void SetTexture(IDeviceProgram program, int uniform, Texture texture)
    {
        program.Set(uniform, texture.OnDevice(_device));
        // Pixels are not hashed, so new content shows in the signature only through Revision.
        _signature.Add((texture.Id, texture.Revision, texture.Filter, texture.Wrap));
    }

    private Vector4? EngineValue(string name, Material material, Texture mainTexture) => name switch
    {
        "_Time" => new Vector4(Time.SinceStart, 0, 0, 0),
        "_TargetSize" => SizeVector(_view.Viewport.Width, _view.Viewport.Height),
        "_MainTexSize" => SizeVector(mainTexture.Width, mainTexture.Height),
        "_MainTexTiling" => new Vector4(
            material.MainTextureScale.X, material.MainTextureScale.Y,
            material.MainTextureOffset.X, material.MainTextureOffset.Y),
        "_IsOpaque" => new Vector4(material.Shader.IsOpaque ? 1 : 0, 0, 0, 0),
        _ => null,
    };

    // The target being drawn cannot be sampled as well.
    private Texture OrWhite(Texture? texture) =>
        texture is { IsDestroyed: false } && texture != _view.Target ? texture : _drawing.WhiteTexture;

    /// <summary>
    /// A size of 200 by 100 gives (200, 100, 0.005, 0.01), which spares shaders the division.
    /// </summary>
    private static Vector4 SizeVector(float width, float height) => new(width, height, 1 / width, 1 / height);
}
