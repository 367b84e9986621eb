namespace Free;

/// <summary>The free map's manager as placed on the map template.</summary>
public class FreeRaceManager : RaceManagerBase
{
}
