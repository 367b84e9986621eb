/*
 * Decodes image bytes into a Texture2D and encodes a Texture2D as PNG, using raylib's image
 * functions in main memory. LoadImage names the format from the leading bytes through FileType,
 * has raylib decode them, and copies the pixels into a new texture. EncodeToPNG hands raylib a
 * pinned copy of the pixels. Native memory is released in finally blocks, so a failed copy does
 * not leak it.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Image files held in memory to textures and back; works without a GPU.</summary>
public static class ImageConversion
{
    /// <summary>A texture decoded from PNG, BMP, GIF or QOI bytes; null when the bytes are not such an image.</summary>
    public static Texture2D? LoadImage(byte[]? data, string name = "")
    {
        var fileType = data == null ? null : FileType(data);
        if (fileType == null) return null;
        var image = Raylib.LoadImageFromMemory(fileType, data!);
        unsafe
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                // A buffer can exist even when a dimension is not positive, and it still has to be
                // released.
                if (image.Data != null) Raylib.UnloadImage(image);
                return null;
            }
        }
        try
        {
            // The copy below takes its byte count from RawPixels, so the image must have the same
            // four-byte pixels first.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture2D(image.Width, image.Height) { Name = name };
            unsafe { new ReadOnlySpan<byte>(image.Data, texture.RawPixels.Length).CopyTo(texture.RawPixels); }
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The PNG file of a texture's pixels.</summary>
    public static byte[] EncodeToPNG(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.RawPixels.ToArray();
        // raylib reads the extension as a C string, so the zero byte has to be written out.
        var extension = ".png\0"u8.ToArray();
        unsafe
        {
            fixed (byte* p = pixels)
            fixed (byte* ext = extension)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                int size = 0;
                byte* file = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
                if (file == null || size <= 0) throw new InvalidOperationException("The texture could not be encoded as PNG.");
                try
                {
                    return new ReadOnlySpan<byte>(file, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(file);
                }
            }
        }
    }

    static string? FileType(byte[] data)
    {
        ReadOnlySpan<byte> d = data;
        // 0x89 is compared as a number because a u8 literal would encode that character as two
        // bytes.
        if (d.Length >= 4 && d[0] == 0x89 && d[1..4].SequenceEqual("PNG"u8)) return ".png";
        if (d.StartsWith("BM"u8)) return ".bmp";
        if (d.StartsWith("GIF8"u8)) return ".gif";
        if (d.StartsWith("qoif"u8)) return ".qoi";
        return null;
    }
}
