namespace Inkblade.Client.Data;

/// <summary>Quality grades of items and properties.</summary>
public enum QualityType
{
    White = 0,
    Green = 1,
    Blue = 2,
    Purple = 3,
    Yellow = 4,
    Red = 5,
}
