namespace PocketPlots.Engine.Rendering;

// One level of a draw-order key: a sorting group, or the drawn item itself.
internal readonly record struct SortEntry(long Id, int Layer, int Order, float Z);
