using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Input;

/// <summary>Fills the input state at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState input, World world);
}
