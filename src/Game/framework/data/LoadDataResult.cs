/*
 * Carries the state of one load from construction, where it is marked as loading, to one of the
 * three Result methods, which set the flags together and then log. Nothing blocks a second Result
 * call; the last one decides the flags.
 */
using Engine;

namespace VeRuzoro.Utilities.DataSys;

/// <summary>The outcome of one load: in progress, then completed with the data or failed with the reason; each step is logged.</summary>
public class LoadDataResult<T> where T : class
{
    public LoadDataResult(string? fileName)
    {
        FileName = fileName ?? "";
        IsLoading = true;
        Debug.Log(Header);
    }

    public string FileName { get; }
    /// <summary>
    /// The setter changes this flag alone and logs nothing.
    /// </summary>
    public bool IsLoading { get; set; }
    public bool IsDone { get; private set; }
    public bool IsCompleted { get; private set; }
    public bool IsError { get; private set; }
    public string? Error { get; private set; }
    public T? Data { get; private set; }

    string Header => "LoadDataResult:\n" + FileName;

    /// <summary>
    /// Null data is accepted and still counts as completed.
    /// </summary>
    public void ResultCompleted(T? data)
    {
        (IsLoading, IsDone, IsCompleted, IsError, Error, Data) = (false, true, true, false, null, data);
        Debug.Log(Header + "\nResultCompleted");
    }

    /// <summary>
    /// Data is left as it was.
    /// </summary>
    public void ResultError(string error)
    {
        (IsLoading, IsDone, IsCompleted, IsError, Error) = (false, true, false, true, error);
        Debug.LogError(Header + "\nResultError:\n" + error);
    }

    /// <summary>
    /// Error keeps only the message; the exception itself goes to the log.
    /// </summary>
    public void ResultException(Exception e)
    {
        (IsLoading, IsDone, IsCompleted, IsError, Error) = (false, true, false, true, e.Message);
        Debug.LogError(Header + "\nResultException:\n" + e.Message);
        Debug.LogException(e);
    }
}
