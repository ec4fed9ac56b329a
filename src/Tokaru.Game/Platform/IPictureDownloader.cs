namespace Tokaru.Game.Platform;

/// <summary>Plain download of a profile picture; the answer arrives on the main loop.</summary>
public interface IPictureDownloader
{
    void Download(string url, Action<byte[]> onSuccess, Action<BackendError> onError);
}
