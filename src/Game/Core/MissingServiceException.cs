namespace Zorvanta.Core;

/// <summary>A <see cref="Toolbox"/> service was asked for before any component registered as it.</summary>
public sealed class MissingServiceException : InvalidOperationException
{
    public MissingServiceException()
    {
    }

    public MissingServiceException(string message)
        : base(message)
    {
    }

    public MissingServiceException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    internal static T Check<T>(T? service, string name) where T : class =>
        service ?? throw new MissingServiceException($"Toolbox.{name} is not registered: no {typeof(T).Name} has been created yet.");
}
