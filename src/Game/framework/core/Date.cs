using Engine;

namespace Tavik.Common;

/// <summary>A calendar date and time of day kept as six whole numbers in saved records.</summary>
[Serializable]
public class Date
{
    [SerializeField] int hour;
    [SerializeField] int minute;
    [SerializeField] int second;
    [SerializeField] int year;
    [SerializeField] int month;
    [SerializeField] int day;

    public Date() { }

    public Date(int hour, int minute, int second, int year, int month, int day)
    {
        this.hour = hour;
        this.minute = minute;
        this.second = second;
        this.year = year;
        this.month = month;
        this.day = day;
    }

    public Date(DateTime time) => ChangeValue(time);

    public int Hour => hour;
    public int Minute => minute;
    public int Second => second;
    public int Year => year;
    public int Month => month;
    public int Day => day;

    /// <summary>Takes the six parts of a date-time; fractions of a second are dropped.</summary>
    public void ChangeValue(DateTime time)
    {
        hour = time.Hour;
        minute = time.Minute;
        second = time.Second;
        year = time.Year;
        month = time.Month;
        day = time.Day;
    }

    /// <summary>A date-time of no time-zone kind; throws when the six parts are not a valid date (as after the empty constructor).</summary>
    public DateTime Convert() => new(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
}
