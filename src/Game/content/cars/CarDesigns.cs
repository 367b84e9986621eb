namespace StuntGarage.Content.Cars;

/// <summary>The look of every car of the catalogue, by car id.</summary>
public static class CarDesigns
{
    public static readonly CarShape[] All =
    {
        // A small, tall hatchback: short hood, upright tail, the cabin running to the back.
        new() { Id = "001", Style = "hatchback", PictureColor = "#F5B814", Length = 3.7f, Width = 1.72f, HoodLength = 1.0f, DeckLength = 0.22f, TailHeight = 0.95f,
            DeckHeight = 1.0f, RoofHeight = 1.5f, RearRake = 0.15f, WheelBase = 2.4f, Track = 1.5f, Spoiler = SpoilerKind.Lip },
        // A neat two-door coupe with a fastback.
        new() { Id = "002", Style = "coupe", PictureColor = "#D7261E", Length = 4.2f, HoodLength = 1.4f, DeckLength = 0.7f, RoofHeight = 1.36f, WindshieldRake = 0.8f,
            RearRake = 0.95f, Spoiler = SpoilerKind.Lip },
        // A pickup: tall nose, short cab, open bed.
        new() { Id = "003", Style = "pickup", PictureColor = "#3E8E2F", Length = 4.9f, Width = 1.9f, Ground = 0.42f, NoseHeight = 1.0f, HoodFront = 1.12f, HoodRear = 1.2f,
            HoodLength = 1.55f, DeckLength = 1.75f, DeckHeight = 1.15f, TailHeight = 1.15f, RoofHeight = 1.92f, WindshieldRake = 0.45f,
            RearRake = 0.05f, WheelBase = 3.1f, AxleShift = -0.05f, Track = 1.66f, WheelHeight = 0.44f, Bed = true, CabinTaper = 0.92f },
        // A boxy delivery van: almost no hood, the roof runs to the tail.
        new() { Id = "004", Style = "van", PictureColor = "#F2F2EE", Length = 4.8f, Width = 1.92f, Ground = 0.34f, NoseHeight = 0.85f, HoodFront = 1.0f, HoodRear = 1.1f,
            HoodLength = 0.75f, DeckLength = 0.02f, DeckHeight = 1.1f, TailHeight = 1.15f, RoofHeight = 2.15f, WindshieldRake = 0.55f,
            RearRake = 0.02f, CabinTaper = 0.97f, WheelBase = 3.0f, AxleShift = 0.1f, Track = 1.66f, WheelHeight = 0.4f },
        // A muscle car: long hood with a scoop, short deck, wide stance, stripes.
        new() { Id = "005", Style = "muscle", PictureColor = "#1F4FB8", Length = 4.75f, Width = 1.9f, NoseHeight = 0.7f, HoodFront = 0.88f, HoodRear = 0.98f,
            HoodLength = 1.9f, DeckLength = 1.0f, DeckHeight = 1.0f, TailHeight = 0.92f, RoofHeight = 1.38f, WindshieldRake = 0.6f,
            RearRake = 0.7f, WheelBase = 2.8f, Track = 1.66f, HoodScoop = true, Stripes = true, Spoiler = SpoilerKind.Lip },
        // A rally hatch: raised, roof rack, big rear wing.
        new() { Id = "006", Style = "rally", PictureColor = "#F06A1A", Length = 4.1f, Ground = 0.4f, NoseHeight = 0.8f, HoodFront = 0.92f, HoodRear = 1.02f,
            HoodLength = 1.2f, DeckLength = 0.3f, DeckHeight = 1.1f, TailHeight = 1.05f, RoofHeight = 1.6f, RearRake = 0.3f,
            WheelBase = 2.5f, WheelHeight = 0.42f, RoofRack = true, Spoiler = SpoilerKind.Wing, Stripes = true },
        // A low open roadster with a long nose.
        new() { Id = "007", Style = "roadster", PictureColor = "#17A398", Length = 3.95f, Width = 1.74f, Ground = 0.24f, NoseHeight = 0.52f, HoodFront = 0.66f,
            HoodRear = 0.8f, HoodLength = 1.55f, DeckLength = 1.1f, DeckHeight = 0.84f, TailHeight = 0.78f, RoofHeight = 1.12f,
            WindshieldRake = 0.45f, WheelBase = 2.35f, Track = 1.5f, Open = true },
        // A big SUV: tall and square, roof rack.
        new() { Id = "008", Style = "suv", PictureColor = "#22262C", Length = 4.7f, Width = 1.95f, Ground = 0.46f, NoseHeight = 1.0f, HoodFront = 1.1f, HoodRear = 1.2f,
            HoodLength = 1.3f, DeckLength = 0.12f, DeckHeight = 1.25f, TailHeight = 1.3f, RoofHeight = 1.95f, WindshieldRake = 0.55f,
            RearRake = 0.12f, CabinTaper = 0.92f, WheelBase = 2.85f, Track = 1.7f, WheelHeight = 0.45f, RoofRack = true },
        // A wedge supercar: very low, long raked glass, big wing.
        new() { Id = "009", Style = "supercar", PictureColor = "#9B2FD0", Length = 4.5f, Width = 1.98f, Ground = 0.18f, NoseHeight = 0.44f, HoodFront = 0.56f,
            HoodRear = 0.78f, HoodLength = 1.5f, DeckLength = 0.9f, DeckHeight = 0.88f, TailHeight = 0.86f, RoofHeight = 1.13f,
            WindshieldRake = 1.1f, RearRake = 1.0f, CabinTaper = 0.8f, Shoulder = 0.12f, WheelBase = 2.65f, AxleShift = -0.05f,
            Track = 1.7f, WheelHeight = 0.35f, Spoiler = SpoilerKind.BigWing },
        // A brutal muscle fastback with a tall scoop and a wing.
        new() { Id = "010", Style = "fastback", PictureColor = "#B9C2CC", Length = 4.85f, Width = 1.95f, NoseHeight = 0.72f, HoodFront = 0.9f, HoodRear = 1.0f,
            HoodLength = 1.95f, DeckLength = 0.55f, DeckHeight = 0.98f, TailHeight = 0.96f, RoofHeight = 1.36f, WindshieldRake = 0.7f,
            RearRake = 1.05f, WheelBase = 2.9f, Track = 1.7f, HoodScoop = true, Spoiler = SpoilerKind.Wing },
        // A hypercar: cab-forward teardrop, very long tail.
        new() { Id = "011", Style = "hypercar", PictureColor = "#D7261E", Length = 4.7f, Width = 2.0f, Ground = 0.16f, NoseHeight = 0.38f, HoodFront = 0.46f,
            HoodRear = 0.7f, HoodLength = 1.2f, DeckLength = 1.3f, DeckHeight = 0.92f, TailHeight = 0.9f, RoofHeight = 1.1f,
            WindshieldRake = 0.95f, RearRake = 1.2f, CabinTaper = 0.72f, Shoulder = 0.16f, WheelBase = 2.75f, Track = 1.72f,
            WheelHeight = 0.35f, Spoiler = SpoilerKind.BigWing, Stripes = true },
        // A grand tourer: long hood, long elegant cabin.
        new() { Id = "012", Style = "grand tourer", PictureColor = "#1F4FB8", Length = 4.85f, Width = 1.9f, Ground = 0.22f, NoseHeight = 0.55f, HoodFront = 0.7f,
            HoodRear = 0.86f, HoodLength = 1.85f, DeckLength = 0.85f, DeckHeight = 0.9f, TailHeight = 0.86f, RoofHeight = 1.3f,
            WindshieldRake = 0.85f, RearRake = 0.9f, WheelBase = 2.85f, Track = 1.64f, Spoiler = SpoilerKind.Lip },
    };
}
