using System.Collections;

namespace Tavik.Common;

/// <summary>
/// One service's part in the start-up sequence of <see cref="FirstSceneInit"/>. The services provide their
/// steps and the first scene adds them in order, so the sequence itself knows none of them.
/// </summary>
public interface IStartUpStep
{
    /// <summary>Runs when the sequence starts, before the dependency check.</summary>
    void Begin() { }

    /// <summary>
    /// Runs on the main thread after the dependency check and the steps added before it; the sequence goes on
    /// when the returned routine ends (none: at once).
    /// </summary>
    IEnumerator? Run(FirstSceneInit init) => null;
}
