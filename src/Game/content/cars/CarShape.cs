namespace StuntGarage.Content.Cars;

/// <summary>The rear decoration of a car.</summary>
public enum SpoilerKind { None, Lip, Wing, BigWing }

/// <summary>
/// The silhouette of one car, in metres, seen from the side (z forward, y up) and from above (x across).
/// The body is the side outline extruded across the width; hood, cabin glass, roof and spoiler sit on it.
/// </summary>
public sealed record CarShape
{
    public required string Id { get; init; }
    public required string Style { get; init; }
    /// <summary>The paint of the car's picture on cards: its catalogue default paint.</summary>
    public required string PictureColor { get; init; }

    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    /// <summary>Body underside above the ground.</summary>
    public float Ground { get; init; } = 0.28f;
    /// <summary>Height of the front bumper's top and of the tail's top.</summary>
    public float NoseHeight { get; init; } = 0.62f;
    public float TailHeight { get; init; } = 0.8f;
    /// <summary>Hood surface at its front edge and at the windshield.</summary>
    public float HoodFront { get; init; } = 0.78f;
    public float HoodRear { get; init; } = 0.92f;
    /// <summary>Rear deck (trunk) surface.</summary>
    public float DeckHeight { get; init; } = 0.95f;
    /// <summary>Distance from the front of the car to the windshield's base.</summary>
    public float HoodLength { get; init; } = 1.35f;
    /// <summary>Distance from the rear of the car to the rear window's base.</summary>
    public float DeckLength { get; init; } = 0.9f;
    public float RoofHeight { get; init; } = 1.42f;
    /// <summary>How far the windshield and rear window lean, along z.</summary>
    public float WindshieldRake { get; init; } = 0.65f;
    public float RearRake { get; init; } = 0.55f;
    /// <summary>Cabin width relative to the body.</summary>
    public float CabinTaper { get; init; } = 0.86f;
    /// <summary>How much the body's shoulders round in toward the top, as a share of the half width.</summary>
    public float Shoulder { get; init; } = 0.08f;

    public float WheelBase { get; init; } = 2.55f;
    /// <summary>Centre of the axles relative to the body's middle (positive moves the wheels forward).</summary>
    public float AxleShift { get; init; }
    public float Track { get; init; } = 1.58f;
    /// <summary>Wheel centre above the ground at rest.</summary>
    public float WheelHeight { get; init; } = 0.37f;

    public SpoilerKind Spoiler { get; init; }
    /// <summary>An open load bed behind the cabin in place of the rear deck.</summary>
    public bool Bed { get; init; }
    /// <summary>No roof: the cabin is a windshield and an open cockpit.</summary>
    public bool Open { get; init; }
    public bool HoodScoop { get; init; }
    public bool RoofRack { get; init; }
    /// <summary>Stripes over hood and roof in the trim.</summary>
    public bool Stripes { get; init; }

    public float HalfLength => Length / 2f;
    public float FrontZ => HalfLength;
    public float RearZ => -HalfLength;
    public float WindshieldZ => FrontZ - HoodLength;
    public float RearWindowZ => RearZ + DeckLength;
    public float FrontAxleZ => AxleShift + WheelBase / 2f;
    public float RearAxleZ => AxleShift - WheelBase / 2f;
}
