namespace HopLab.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture the backend uploads to the GPU: RGBA8, straight alpha, rows top to bottom.
/// Headless runs keep the size only (no pixels), so layout and bounds still work.
/// </summary>
public sealed class Texture2D : Object
{
    static Texture2D? white;

    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (rgba != null && rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>RGBA8 straight alpha, top row first; null when only the size is known.</summary>
    public byte[]? pixels { get; private set; }
    /// <summary>Bumped whenever the pixels change, so backends know to upload again.</summary>
    public int version { get; private set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>Drawn well below its own size (oversampled art): the backend samples from mip levels.</summary>
    public bool useMipmaps { get; set; } = true;
    /// <summary>The pixels can be made again (rasterised art): the backend drops them once they are on the GPU.</summary>
    public bool releasePixelsOnUpload { get; set; }
    /// <summary>The backend's own handle (GPU texture); engine code never reads it.</summary>
    public object? nativeHandle { get; set; }

    public void SetPixels(byte[]? rgba, int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth));
        if (rgba != null && rgba.Length != newWidth * newHeight * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        width = newWidth;
        height = newHeight;
        pixels = rgba;
        version++;
    }

    /// <summary>
    /// Forgets the CPU copy of the pixels once a backend holds them (the version stays, so nothing is
    /// uploaded again); <see cref="SetPixels"/> brings new ones.
    /// </summary>
    public void ReleasePixels() => pixels = null;

    /// <summary>A 1x1 white texture for solid quads (fades, dimming, bars).</summary>
    public static Texture2D whiteTexture => white ??= new Texture2D("white", 1, 1, new byte[] { 255, 255, 255, 255 });
}
