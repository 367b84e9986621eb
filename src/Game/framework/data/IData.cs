using VeRuzoro.Interface;

namespace VeRuzoro.Utilities.DataSys.Interfaces;

/// <summary>Data kept by a data manager: initialised once in its life and stamped with the version that last processed it.</summary>
public interface IData : IInitializable, IVersion
{
}
