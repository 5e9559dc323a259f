namespace Digging.Engine.Raylib;

/// <summary>What the audio bridge last told a device voice to do.</summary>
internal enum DeviceVoiceState
{
    Stopped,
    Playing,
    Paused,
}
