using Engine;

/// <summary>Puffs an exhaust particle from the car's chassis, except in the garage scenes.</summary>
public class ExhaustParticleSpawner : Behaviour
{
    [SerializeField] GameObject? exhaustParticle;

    public void SpawnParticle()
    {
        var scene = SceneManager.ActiveSceneName;
        if (scene is "TuningShop" or "CarShop" or "MainGarage" || exhaustParticle == null) return;
        var puff = Instantiate(exhaustParticle, Transform.Position, Transform.Rotation);
        var chassis = TheManager.Ins?.vehicleController?.Chassis;
        if (chassis != null) puff.Transform.SetParent(chassis.Transform, true);
    }
}
