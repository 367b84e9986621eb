/// <summary>The kind of a career race.</summary>
public enum CareerModeType
{
    Timer = 0,
    Trial = 1,
    /// <summary>The barrel race, scored in points.</summary>
    Boom = 2,
}
