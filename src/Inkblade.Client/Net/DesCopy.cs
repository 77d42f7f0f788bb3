/*
 * Copies ranges between byte or char arrays, passing each request through one shared check before
 * Array.Copy, so a refused copy leaves the destination untouched. MoveByte is an independent
 * helper for unsigned shifts.
 */
namespace Inkblade.Client.Network;

/// <summary>Range-checked array copies for the password cipher.</summary>
public sealed class DesCopy
{
    public void Copy(byte[] source, int sourceIndex, byte[] destination, int destinationIndex, int count)
    {
        // A null array reaches the check as a null length and throws there, which is why the next
        // line can use the null-forgiving operator.
        Check(source?.Length, sourceIndex, destination?.Length, destinationIndex, count);
        Array.Copy(source!, sourceIndex, destination!, destinationIndex, count);
    }

    public void Copy(char[] source, int sourceIndex, char[] destination, int destinationIndex, int count)
    {
        Check(source?.Length, sourceIndex, destination?.Length, destinationIndex, count);
        Array.Copy(source!, sourceIndex, destination!, destinationIndex, count);
    }

    /// <summary>Shifts right by <paramref name="count"/> bits, filling with zeros also for negative values.</summary>
    public static int MoveByte(int value, int count) => (int)((uint)value >> count);

    private static void Check(int? sourceLength, int sourceIndex, int? destinationLength, int destinationIndex, int count)
    {
        if (sourceLength == null || destinationLength == null)
        {
            throw new ArgumentException("Cannot copy from or to no array.");
        }
        // A range may end exactly at the array's end: with length 8 and index 4, count 4 passes
        // and 5 throws.
        if (sourceIndex < 0 || destinationIndex < 0 || count < 0
            || sourceIndex + count > sourceLength || destinationIndex + count > destinationLength)
        {
            throw new ArgumentException($"Copy of {count} from {sourceIndex} to {destinationIndex} runs outside the arrays.");
        }
    }
}
