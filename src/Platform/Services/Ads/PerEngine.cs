namespace Zorvanta.Platform.Services.Ads;

/// <summary>One service object per running engine: a new engine (a relaunch, a test) starts it afresh.</summary>
internal sealed class PerEngine<T>(Func<Engine, T> create, Action<T>? retire = null)
    where T : class
{
    private T? value;
    private Engine? owner;

    public T Get()
    {
        Engine engine = Engine.Current;
        if (value is null || !ReferenceEquals(owner, engine))
        {
            if (value is not null)
            {
                retire?.Invoke(value);
            }

            owner = engine;
            value = create(engine);
        }

        return value;
    }
}
