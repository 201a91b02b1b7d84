using Microsoft.Xna.Framework.Graphics;

namespace Tarvel.App.Views.Table;

/// <summary>A page that acts once the frame is drawn and before it is shown (e.g. reads the back buffer).</summary>
internal interface IAfterDrawPage
{
    /// <summary>The frame has been drawn into <paramref name="device"/>'s back buffer; it is not yet presented.</summary>
    void AfterDraw(GraphicsDevice device);
}
