/*
 * Moves a button's label and pressed image down while the pointer holds it, always measuring from
 * the rest positions that Start stores. Pointer down and re-entry while held go through Press;
 * exit and click go through Release. ResetButton puts back the label and sprite from outside the
 * pointer events.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>Presses a button's label (and its second image) down while the pointer holds it.</summary>
public sealed class CmnButtonPressedController : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public Vector3 m_StartTextLocalPos;
    public Vector3 m_StartImageLocalPos;
    public bool m_IsImage;
    public Sprite? m_NormalSprite;
    public Image? m_PressedImage;
    public float m_PressedImagePosY = -20f;
    public float m_PressedTextPosY = -20f;
    public bool m_IsPressed;
    private Text? m_Text;
    private Image? m_OwnImage;

    protected override void Start()
    {
        m_Text = GetComponentInChildren<Text>(true);
        if (m_Text is not null) m_StartTextLocalPos = m_Text.Transform.LocalPosition;
        // The second image found supplies the image's rest position. With one image or none,
        // m_IsImage stays false and Release leaves m_PressedImage where it is.
        var images = GameObject.GetComponentsInChildren<Image>(true);
        if (images.Length > 1)
        {
            m_IsImage = true;
            m_StartImageLocalPos = images[1].Transform.LocalPosition;
        }
        m_OwnImage = GetComponent<Image>();
        m_NormalSprite = m_OwnImage?.Sprite;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Press();
        m_IsPressed = true;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // Leaving the button releases its look but keeps m_IsPressed, so a pointer still held down
        // presses it again on return.
        if (m_IsPressed) Press();
    }

    public void OnPointerUp(PointerEventData eventData) => m_IsPressed = false;

    public void OnPointerExit(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        m_IsPressed = false;
        Release();
    }

    public void ResetButton()
    {
        m_IsPressed = false;
        if (m_Text is not null) m_Text.Transform.LocalPosition = m_StartTextLocalPos;
        if (m_OwnImage is not null) m_OwnImage.Sprite = m_NormalSprite;
    }

    private void Press()
    {
        // The offset is added to the stored rest position, not the current one, so repeated
        // presses do not add up: a label resting at y 5 goes to -15 each time.
        if (m_Text is not null) m_Text.Transform.LocalPosition = m_StartTextLocalPos + new Vector3(0f, m_PressedTextPosY, 0f);
        if (m_PressedImage is not null) m_PressedImage.Transform.LocalPosition = m_StartImageLocalPos + new Vector3(0f, m_PressedImagePosY, 0f);
    }

    private void Release()
    {
        if (m_Text is not null) m_Text.Transform.LocalPosition = m_StartTextLocalPos;
        if (m_OwnImage is not null) m_OwnImage.Sprite = m_NormalSprite;
        if (m_IsImage && m_PressedImage is not null) m_PressedImage.Transform.LocalPosition = m_StartImageLocalPos;
    }
}
