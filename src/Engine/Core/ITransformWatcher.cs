namespace Engine.Core;

/// <summary>Told when a watched transform changes; for copies kept of what depends on it.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
