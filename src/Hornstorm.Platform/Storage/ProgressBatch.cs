namespace Hornstorm.Platform.Storage;

/// <summary>The writes made while this is open land together; disposing commits them.</summary>
public readonly struct ProgressBatch : IDisposable
{
    private readonly IProgressStore? store;

    internal ProgressBatch(IProgressStore store) => this.store = store;

    public void Dispose() => store?.CommitBatch();
}
