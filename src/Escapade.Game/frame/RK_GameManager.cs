using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;
using Escapade.Game.Player;

namespace Escapade.Game.Frame;

/// <summary>
/// The main scene's hub of authored references, reached through <see cref="RK_SingletonBaby{T}.Instance"/>.
/// Its own logic is the switch between menu and play view and the may-move flag.
/// </summary>
public sealed class RK_GameManager : RK_SingletonBaby<RK_GameManager>
{
    private const int MenuCameraIndex = 0;
    private const int PlayCameraIndex = 1;

    /// <summary>The player camera; its brain is switched by the map manager.</summary>
    public RK_CameraController? playerThidPersonCamController;

    /// <summary>The player's capsule mover, used by teleports, traps and bots.</summary>
    public CharacterMover? characterController;

    /// <summary>The movement joystick widget.</summary>
    public Joystick? joyStick;

    /// <summary>The on-screen jump button; other parts add and remove click listeners on it.</summary>
    public Button? jumpButton;

    public RK_UserInput? userInput;

    public RK_PlayerController? PlayerController;

    /// <summary>The player's view camera; its right axis orients camera-relative input.</summary>
    public Camera? playerCam;

    /// <summary>The virtual follow camera of the camera rig.</summary>
    public VirtualCamera? virtualCamera;

    [SerializeField] private bool _playerAbleToMove;

    /// <summary>Whether the player camera may follow and rotate.</summary>
    public bool playerCamAbleToTrack;

    public GameObject? currentMap;

    /// <summary>The background music source; the game sound manager gives it its track and mute.</summary>
    public AudioSource? audioSourceBG;

    /// <summary>Reset to 2 on position resets and continues, lowered by the menu's ad offer; nothing decides on it.</summary>
    public int amountOfAdWatched;

    /// <summary>Entry 0: the menu camera object; entry 1: the play camera object.</summary>
    public GameObject[] cameraGames = [];

    public GameObject? touchPad;
    public GameObject? mainUI;
    public GameObject? gameUI;
    public GameObject? adMenu;
    public GameObject? winScreen;
    public GameObject? LoadingScreen;

    public bool playerAbleToMove
    {
        get => _playerAbleToMove;
        set
        {
            _playerAbleToMove = value;
            RunHooks.SetAcInput?.Invoke(value);
        }
    }

    /// <summary>Menu view when <paramref name="isStart"/>, play view otherwise; only play view switches cameras.</summary>
    public void SetCameraPlayer(bool isStart)
    {
        if (!isStart && cameraGames.Length <= PlayCameraIndex)
        {
            Log.Error("cameraGames needs the menu camera and the play camera!");
            return;
        }
        mainUI?.SetActive(isStart);
        gameUI?.SetActive(!isStart);
        if (isStart) return;
        cameraGames[MenuCameraIndex].SetActive(false);
        cameraGames[PlayCameraIndex].SetActive(true);
    }
}
