namespace Tarvel.Core.Data;

/// <summary>Setup JSON that cannot be read as a setup or a setup list; the message names the problem and where it is.</summary>
public sealed class SetupFormatException : FormatException
{
    public SetupFormatException(string message)
        : base(message)
    {
    }

    public SetupFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
