using Tokaru.Engine.Graphics;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.UI;

namespace Tokaru.Engine.Tests.UI;

/// <summary>A host with a theme of blank sprites: widgets need a theme, not pictures.</summary>
public static class TestTheme
{
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.Game.Instances.Set(Create());
        return host;
    }

    public static UITheme Create()
    {
        static Sprite Blank(string name) => Sprite.Fixed(name, 1, 1, _ => { });
        return new UITheme
        {
            WhitePixel = Blank("white"),
            Panel = Blank("panel"),
            PanelInset = Blank("inset"),
            ButtonPrimary = Blank("primary"),
            ButtonSecondary = Blank("secondary"),
            ButtonDisabled = Blank("disabled"),
            InputFrame = Blank("input"),
            ToggleBox = Blank("box"),
            ToggleCheck = Blank("check"),
            SliderTrack = Blank("track"),
            SliderFill = Blank("fill"),
            SliderKnob = Blank("knob"),
            DropdownArrow = Blank("arrow"),
            ScrollThumb = Blank("thumb"),
            Spinner = Blank("spinner"),
        };
    }
}
