/// <summary>The career maps; the number is the map's number in resource paths and race keys.</summary>
public enum CareerMapType
{
    Qualifying = 0,
}
