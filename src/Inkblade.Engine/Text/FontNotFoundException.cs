namespace Inkblade.Engine.Text;

/// <summary>No usable font file was found; the message says what was tried and what to install.</summary>
public sealed class FontNotFoundException(string message) : Exception(message)
{
}
