/*
 * Tracks one save from construction, where it is marked as saving, to one of the three Result
 * methods, which set the flags together and then log. Nothing blocks a second Result call; the
 * last one decides the state.
 */
using Engine;

namespace VeRuzoro.Utilities.DataSys;

/// <summary>The outcome of one save: in progress, then completed or failed with the reason; each step is logged.</summary>
public class SaveDataResult
{
    bool isSaving;

    public SaveDataResult(string? fileName)
    {
        FileName = fileName ?? "";
        isSaving = true;
        Debug.Log(Header);
    }

    public string FileName { get; }
    /// <summary>
    /// Exposes isSaving under the name LoadDataResult uses; setting it leaves the outcome flags
    /// alone.
    /// </summary>
    public bool IsLoading { get => isSaving; set => isSaving = value; }
    public bool IsDone { get; private set; }
    public bool IsCompleted { get; private set; }
    public bool IsError { get; private set; }
    public string? Error { get; private set; }

    string Header => "SaveDataResult:\n" + FileName;

    /// <summary>
    /// Clears Error, so a failure reported earlier leaves no trace here.
    /// </summary>
    public void ResultCompleted()
    {
        (isSaving, IsDone, IsCompleted, IsError, Error) = (false, true, true, false, null);
        Debug.Log(Header + "\nResultCompleted");
    }

    public void ResultError(string error)
    {
        (isSaving, IsDone, IsCompleted, IsError, Error) = (false, true, false, true, error);
        Debug.LogError(Header + "\nResultError:\n" + error);
    }

    /// <summary>
    /// Error keeps only the message; the exception itself goes to the log.
    /// </summary>
    public void ResultException(Exception e)
    {
        (isSaving, IsDone, IsCompleted, IsError, Error) = (false, true, false, true, e.Message);
        Debug.LogError(Header + "\nResultException:\n" + e.Message);
        Debug.LogException(e);
    }
}
