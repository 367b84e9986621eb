using System.Collections;
using System.Text;
using Engine;
using Engine.Rendering;

namespace Tavik.Common;

/// <summary>
/// Downloads run as frame-stepped routines on a host component, and file helpers for the persistent data
/// folder. Every download reports anything but a successful result as a failure, and file names cannot
/// leave the data folder.
/// </summary>
public static class FileLib
{
    /// <summary>Downloads a text; <paramref name="onComplete"/> gets true and the body only on success.</summary>
    public static Coroutine DownloadText(Behaviour host, string url, Action<bool, string?>? onComplete = null, Action<float>? onProgress = null)
        => host.StartCoroutine(DownloadTextIE(url, onComplete, onProgress));

    public static IEnumerator DownloadTextIE(string url, Action<bool, string?>? onComplete = null, Action<float>? onProgress = null)
    {
        var request = WebDownload.Get(url);
        // A request never completes inside the call that started it.
        do
        {
            onProgress?.Invoke(request.Progress);
            yield return null;
        } while (!request.IsDone);
        if (request.Result != WebResult.Success)
        {
            Debug.LogError("Error: " + request.Error);
            onComplete?.Invoke(false, null);
            yield break;
        }
        onComplete?.Invoke(true, DecodeText(request.Bytes!));
    }

    /// <summary>Downloads an image; <paramref name="onComplete"/> gets true and a sprite of the whole texture only when it decodes.</summary>
    public static Coroutine DownloadTexture(Behaviour host, string imageURL, Action<bool, Sprite?>? onComplete = null, Action<float>? onProgress = null)
        => host.StartCoroutine(DownloadTextureIE(imageURL, onComplete, onProgress));

    public static IEnumerator DownloadTextureIE(string imageURL, Action<bool, Sprite?>? onComplete = null, Action<float>? onProgress = null)
    {
        var request = WebDownload.Get(imageURL);
        do
        {
            onProgress?.Invoke(request.Progress);
            yield return null;
        } while (!request.IsDone);
        if (request.Result != WebResult.Success)
        {
            Debug.LogError("Error: " + request.Error);
            onComplete?.Invoke(false, null);
            yield break;
        }
        var sprite = ConvertBytesToSprite(request.Bytes!);
        if (sprite == null)
        {
            Debug.LogError("Error: the downloaded data is not an image");
            onComplete?.Invoke(false, null);
            yield break;
        }
        onComplete?.Invoke(true, sprite);
    }

    /// <summary>Downloads bytes and writes them under the data folder; <paramref name="onComplete"/> gets the full path.</summary>
    public static Coroutine DownloadAndSaveVideo(Behaviour host, string videoURL, string shortPath, Action<bool, string?>? onComplete = null, Action<float>? onProgress = null)
        => host.StartCoroutine(DownloadAndSaveVideoIE(videoURL, shortPath, onComplete, onProgress));

    public static IEnumerator DownloadAndSaveVideoIE(string videoURL, string shortPath, Action<bool, string?>? onComplete = null, Action<float>? onProgress = null)
    {
        if (!ConfinedPath.TryResolve(Application.PersistentDataPath, shortPath, out var fullPath))
        {
            yield return null;
            Debug.LogError("Error: " + shortPath + " is not a file of the data folder");
            onComplete?.Invoke(false, null);
            yield break;
        }
        var request = WebDownload.Get(videoURL);
        // A request never completes inside the call that started it.
        do
        {
            onProgress?.Invoke(request.Progress);
            yield return null;
        } while (!request.IsDone);
        if (request.Result != WebResult.Success)
        {
            Debug.LogError("Error: " + request.Error);
            onComplete?.Invoke(false, null);
            yield break;
        }
        var write = AtomicFileAsync.WriteAllBytesAsync(fullPath, request.Bytes!);
        while (!write.IsCompleted) yield return null;
        if (!write.IsCompletedSuccessfully)
        {
            Debug.LogError("Error: " + write.Exception?.GetBaseException().Message);
            onComplete?.Invoke(false, null);
            yield break;
        }
        onComplete?.Invoke(true, fullPath);
    }

    /// <summary>The full path of a file under the persistent data folder.</summary>
    /// <exception cref="ArgumentException">The name leads outside the data folder.</exception>
    public static string ConvertShortPathToFullPath(string shortPath) => ConfinedPath.Resolve(Application.PersistentDataPath, shortPath);

    /// <summary>Replaces the file with the bytes, whole.</summary>
    public static void SaveFileOnDisk(string shortPath, byte[] bytes) => AtomicFile.WriteAllBytes(ConvertShortPathToFullPath(shortPath), bytes);

    public static Task SaveFileOnDiskAsync(string shortPath, byte[] bytes)
        => AtomicFileAsync.WriteAllBytesAsync(ConvertShortPathToFullPath(shortPath), bytes);

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public static byte[]? LoadFileOnDisk(string shortPath)
    {
        var path = ConvertShortPathToFullPath(shortPath);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>A task giving the file's bytes, or no task when the file does not exist.</summary>
    public static Task<byte[]>? LoadFileOnDiskAsync(string shortPath)
    {
        var path = ConvertShortPathToFullPath(shortPath);
        return File.Exists(path) ? File.ReadAllBytesAsync(path) : null;
    }

    /// <summary>The PNG file of the sprite's texture.</summary>
    public static byte[] ConvertSpriteToBytes(Sprite sprite) => ImageConversion.EncodeToPNG(sprite.Texture);

    /// <summary>A sprite of the whole texture decoded from image bytes (smoothly sampled), or null when they are not an image.</summary>
    public static Sprite? ConvertBytesToSprite(byte[] bytes)
    {
        var texture = ImageConversion.LoadImage(bytes);
        if (texture == null) return null;
        texture.Bilinear = true;
        return Sprite.Create(texture);
    }

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
