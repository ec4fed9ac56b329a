using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>The look every widget takes by default: one set of sprites, colours, sizes and the
/// click sound, so that all screens read as one product. Registered once per game instance.</summary>
public sealed class UITheme
{
    public required Sprite WhitePixel { get; init; }
    public required Sprite Panel { get; init; }
    public required Sprite PanelInset { get; init; }
    public required Sprite ButtonPrimary { get; init; }
    public required Sprite ButtonSecondary { get; init; }
    public required Sprite ButtonDisabled { get; init; }

    /// <summary>The buttons under the pointer: lit up, never dimmed, since a dimmed button reads as disabled.</summary>
    public Sprite? ButtonPrimaryHover { get; init; }
    public Sprite? ButtonSecondaryHover { get; init; }
    public required Sprite InputFrame { get; init; }
    public required Sprite ToggleBox { get; init; }
    public required Sprite ToggleCheck { get; init; }
    public Sprite? RadioOuter { get; init; }
    public Sprite? RadioDot { get; init; }
    public required Sprite SliderTrack { get; init; }
    public required Sprite SliderFill { get; init; }
    public required Sprite SliderKnob { get; init; }
    public required Sprite DropdownArrow { get; init; }
    public required Sprite ScrollThumb { get; init; }
    public required Sprite Spinner { get; init; }

    public Color TextLight { get; init; } = Color.White;
    public Color TextDark { get; init; } = new(46, 28, 6);

    /// <summary>Text on the light blue of secondary buttons, where white would not read.</summary>
    public Color TextOnSecondary { get; init; } = new(14, 34, 86);
    /// <summary>Captions and hints: quieter than white, yet readable on the light top of a panel.</summary>
    public Color TextMuted { get; init; } = new(208, 222, 248);
    public Color Selection { get; init; } = new(90, 160, 255, 120);
    public Color Backdrop { get; init; } = new(4, 8, 24, 170);

    public float TitleSize { get; init; } = 48;
    public float HeadingSize { get; init; } = 28;
    public float BodySize { get; init; } = 20;
    public float SmallSize { get; init; } = 16;

    public AudioClip? Click { get; init; }

    /// <summary>The game's own look, from its art library.</summary>
    public static UITheme FromArt(ArtLibrary art, AudioClip? click = null) => new()
    {
        WhitePixel = art.WhitePixel,
        Panel = art.Panel,
        PanelInset = art.PanelInset,
        ButtonPrimary = art.ButtonPrimary,
        ButtonSecondary = art.ButtonSecondary,
        ButtonDisabled = art.ButtonDisabled,
        ButtonPrimaryHover = art.ButtonPrimaryHover,
        ButtonSecondaryHover = art.ButtonSecondaryHover,
        InputFrame = art.InputFieldFrame,
        ToggleBox = art.ToggleBox,
        ToggleCheck = art.ToggleCheck,
        RadioOuter = art.RadioOuter,
        RadioDot = art.RadioDot,
        SliderTrack = art.SliderTrack,
        SliderFill = art.SliderFill,
        SliderKnob = art.SliderKnob,
        DropdownArrow = art.DropdownArrow,
        ScrollThumb = art.ScrollbarThumb,
        Spinner = art.Spinner,
        Click = click,
    };

    /// <summary>The source UI sounds play from, so the sound switch and volume reach them.</summary>
    public AudioSource? UiAudio { get; set; }

    public void PlayClick()
    {
        if (Click is not null && UiAudio is { IsDestroyed: false } source) source.PlayOneShot(Click);
    }
}
