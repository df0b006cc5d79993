using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>The speech bubble with the customer's wish: the style she asks for and the colour, each only when asked.</summary>
public sealed class CustomerRequestPopup : Component
{
    public CustomerRequest customerRequest;
    public Image img_style = null!;
    public Image img_color = null!;

    /// <summary>Shown in place of a style the customer does not ask for.</summary>
    public Texture? defaultStyle;

    protected override void OnEnable()
    {
        var progress = Progress.Instance;
        customerRequest = progress.GetNextCustomerRequest();
        img_style.Texture = customerRequest.isStyleInRequest
            ? Scene.Assets.Load<Texture>(HairPictures.StylePath(customerRequest.hairStyle))
            : defaultStyle;
        img_color.Tint = customerRequest.isColorInRequest ? progress.GetHairHexColor(customerRequest.hairColor) : Color.White;
    }
}
