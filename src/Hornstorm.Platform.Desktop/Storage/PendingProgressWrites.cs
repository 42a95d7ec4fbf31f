using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>Gives writes that found the progress file busy another try at the end of every frame.</summary>
public sealed class PendingProgressWrites : WorldSystem
{
    private readonly SqliteProgressStore store;

    public PendingProgressWrites(SqliteProgressStore store) => this.store = store;

    public override void FrameEnd()
    {
        if (store.HasPendingWrites)
            store.RetryPendingWrites();
    }
}
