/*
 * Wraps a content path as a serializable value that compares by ordinal, case-sensitive text and
 * converts implicitly to a plain string.
 */
using Engine;

namespace VeRuzoro.Utilities.Properties;

/// <summary>A path in the content; empty paths never equal anything.</summary>
[Serializable]
public struct ResourceFilePath : IEquatable<ResourceFilePath>
{
    [SerializeField] string path;

    public ResourceFilePath(string path) => this.path = path;

    /// <summary>
    /// Two empty paths are unequal, even a value compared with itself, so an empty path used as a
    /// dictionary key is not found again.
    /// </summary>
    public readonly bool Equals(ResourceFilePath other)
        => !string.IsNullOrEmpty(path) && !string.IsNullOrEmpty(other.path) && string.Equals(path, other.path, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is ResourceFilePath other && Equals(other);

    public override readonly int GetHashCode() => string.IsNullOrEmpty(path) ? 0 : path.GetHashCode(StringComparison.Ordinal);

    public override readonly string ToString() => path;

    public static implicit operator string(ResourceFilePath p) => p.path;
}
