using System.Text;

namespace VeRuzoro.Utilities.Pools;

/// <summary>Shared pools of the common helper types.</summary>
public static class Pools
{
    static Pool<StringBuilder>? poolStringBuilder;

    /// <summary>The run's pool of text builders: take one, compose, give it back.</summary>
    public static Pool<StringBuilder> PoolStringBuilder
        => poolStringBuilder ??= new Pool<StringBuilder>(static () => new StringBuilder(), static sb => sb.Clear(), static sb => sb.Clear(), 10, 100);
}
