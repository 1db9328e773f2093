namespace Hedgehog.Engine.Ui;

/// <summary>A component that places or sizes rect transforms; run before the UI is hit-tested or drawn.</summary>
public interface ILayoutController
{
    void ApplyLayout();
}
