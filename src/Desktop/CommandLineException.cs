namespace Railfire.Desktop;

/// <summary>A command line that cannot be run; the message says what is wrong, and the process exits with 2.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
