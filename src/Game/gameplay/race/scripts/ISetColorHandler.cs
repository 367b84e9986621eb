namespace StuntGarage.Gameplay.Scripts;

/// <summary>Hears the paint-tuning widgets' "SetColor" message.</summary>
public interface ISetColorHandler
{
    void SetColor(HSBColor color);
}
