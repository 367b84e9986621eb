using Engine;

/// <summary>Feeds a <see cref="CarEngine"/> from the input axes every physics step.</summary>
public sealed class CarControl : Behaviour
{
    public CarEngine? car;

    protected override void Awake() => car = GetComponent<CarEngine>();

    protected override void FixedUpdate()
    {
        if (!car.IsAlive()) return;
        float vertical = Input.GetAxis("Vertical");
        car.GetInput(Input.GetAxis("Horizontal"), vertical, vertical, Input.GetAxis("Jump"));
    }
}
