/// <summary>The free-mode maps; the number is the map's number in resource paths and race keys.</summary>
public enum FreeMapType
{
    RuduvoVivAvoz = 0,
}
