/*
 * Receives loss of selection, which InputField uses to end its edit.
 */
namespace Zorvanta.Platform.UI;

public interface IDeselectHandler
{
    void OnDeselect();
}
