namespace Hornstorm.Platform.Rendering;

/// <summary>An item that keeps its index in the one <see cref="SwapRemoveList{T}"/> it belongs to (-1 outside it).</summary>
internal interface IListSlot
{
    int Slot { get; set; }
}
