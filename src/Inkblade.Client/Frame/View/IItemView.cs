/*
 * Contract for views fed through Data; ItemView's Dispose clears Data, PanelView's keeps it.
 */
namespace Inkblade.Client.Frame.View;

public interface IItemView
{
    object? Data { get; set; }

    void Render();

    void Dispose();
}
