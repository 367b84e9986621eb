namespace Engine.Particles;

/// <summary>Tints each particle by a gradient over its life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = Gradient.Between(Color.White, Color.White);
}
