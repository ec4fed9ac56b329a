namespace Tokaru.Engine.Art;

/// <summary>The white glyphs of buttons and menus; the interface tints them.</summary>
public enum IconKind
{
    Close,
    Back,
    Settings,
    Chat,
    Friends,
    Share,
    Sound,
    SoundOff,
    Music,
    MusicOff,
    Trophy,
    Shop,
    Wheel,
    Play,
    Info,
    Plus,
    Check,
    Exit,
    Star,
}
