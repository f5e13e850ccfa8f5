using Engine.Input;

namespace Engine.Platform;

/// <summary>Reads the devices once a frame.</summary>
public interface IInputSource
{
    RawInput Read(long frame);
}
