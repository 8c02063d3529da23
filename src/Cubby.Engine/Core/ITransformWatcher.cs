namespace Cubby.Engine.Core;

/// <summary>
/// Told when a transform it watches turns dirty: written, or an ancestor written, since its world pose was last
/// read. A transform already dirty is not told again until its pose has been read, so a watcher keeps its own
/// record of what it still has to look at.
/// </summary>
internal interface ITransformWatcher
{
    void TransformDirtied();
}
