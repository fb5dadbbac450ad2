using Silk.NET.OpenGL;

namespace Kazmirel.Desktop;

/// <summary>Owns OpenGL names, which are deleted after it has been disposed or collected.</summary>
internal abstract class GlObject(GlDevice device) : IDisposable
{
    ~GlObject() => device.DeleteLater(Delete);

    protected GL Gl => device.Gl;

    public void Dispose()
    {
        device.DeleteLater(Delete);
        GC.SuppressFinalize(this);
    }

    protected abstract void Delete();
}
