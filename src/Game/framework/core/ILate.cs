namespace VeRuzoro.Interface;

/// <summary>A late set-up pass after wake and start.</summary>
public interface ILate
{
    void LateAwake();
    void LateStart();
}
