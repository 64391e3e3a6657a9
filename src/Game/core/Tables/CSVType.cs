namespace ZephPlugin.Data;

/// <summary>The cell types a <see cref="CSVFileEx"/> type line names, in any letter case.</summary>
public enum CSVType
{
    INT = 0,
    BOOL = 1,
    FLOAT = 2,
    STRING = 3,
    VECTOR3 = 4,
    VECTOR2 = 5,
}
