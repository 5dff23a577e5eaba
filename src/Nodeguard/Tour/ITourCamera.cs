namespace Nodeguard.Tour;

/// <summary>What a tour picture came out as.</summary>
public sealed record TourPicture(string Path, bool IsBlank, string Description);

/// <summary>Takes the tour's pictures: the desktop window's frame, or nothing headless.</summary>
public interface ITourCamera
{
    /// <summary>Asks for the next rendered frame to be saved at <paramref name="path"/>.</summary>
    void Request(string path);

    /// <summary>The picture the last frame saved for the request, or null when it saved none.</summary>
    TourPicture? Collect();
}
