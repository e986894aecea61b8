using System.Numerics;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Draws a playing video over everything, fitted inside the window on black. Its frames go into one texture,
/// made again only when another player or frame size comes and updated only when the frame changes.
/// </summary>
internal sealed class VideoRenderer : IDisposable
{
    Texture2D video;
    int videoFrameShown = -1;
    VideoPlayer? videoOwner;

    public void Draw(VideoPlayer? player)
    {
        if (player is null) return;
        int w = GetRenderWidth(), h = GetRenderHeight();
        DrawRectangle(0, 0, w, h, RlColor.Black);
        if (!ReferenceEquals(player, videoOwner) || video.Width != player.FrameWidth || video.Height != player.FrameHeight)
        {
            if (video.Id != 0) UnloadTexture(video);
            video = UiRenderer.Upload(new Sprite("video", player.FrameWidth, player.FrameHeight, player.FramePixels!));
            SetTextureFilter(video, TextureFilter.Bilinear);
            videoOwner = player;
            videoFrameShown = player.FrameNumber;
        }
        else if (videoFrameShown != player.FrameNumber)
        {
            UpdateTexture(video, player.FramePixels!);
            videoFrameShown = player.FrameNumber;
        }
        float fit = MathF.Min(w / (float)video.Width, h / (float)video.Height);
        float dw = video.Width * fit, dh = video.Height * fit;
        DrawTexturePro(video, new Rectangle(0, 0, video.Width, video.Height),
            new Rectangle((w - dw) / 2f, (h - dh) / 2f, dw, dh), Vector2.Zero, 0f, RlColor.White);
    }

    public void Dispose()
    {
        if (video.Id != 0) UnloadTexture(video);
        video = default;
    }
}
