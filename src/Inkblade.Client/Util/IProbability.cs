namespace Inkblade.Client.Util;

/// <summary>An object drawn by chance; <see cref="Probability"/> is a fraction (0.25 means 25 %).</summary>
public interface IProbability
{
    decimal Probability { get; set; }
}
