namespace Engine;

/// <summary>Downloads a PNG or JPEG picture. A body that is not a picture is the request's error.</summary>
public sealed class TextureRequest(string url) : WebRequest(url, HttpMethod.Get)
{
    /// <summary>Null until the request is done, and when it has failed.</summary>
    public Texture? Texture { get; private set; }

    private protected override void Deliver() => Texture = Texture.Decode(Data);
}
