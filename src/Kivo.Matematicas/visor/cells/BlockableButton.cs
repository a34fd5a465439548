using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>A worksheet button that can be blocked: it ignores taps and greys its button meanwhile.</summary>
public abstract class BlockableButton : Behaviour
{
    public Button? button;
    public bool blocked;

    public void Block()
    {
        blocked = true;
        if (button is not null) button.Interactable = false;
    }

    public void Unblock()
    {
        blocked = false;
        if (button is not null) button.Interactable = true;
    }
}
