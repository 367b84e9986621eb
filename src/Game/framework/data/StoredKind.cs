namespace Tavik.Common;

/// <summary>What a stored field or a list element holds, as the JSON form sees it.</summary>
internal enum StoredKind { Int32, Int64, Int16, Byte, Single, Double, Boolean, String, Enum, Vector2, Vector3, Record, List, Array }
