using Tavik.Common;

namespace VeRuzoro.Utilities.DataSys;

/// <summary>Deep copies through the engine-form JSON.</summary>
public static class DataClone
{
    public static T Clone<T>(T obj) where T : notnull => JsonTool.DeserializeObject<T>(JsonTool.SerializeObject(obj));
}
