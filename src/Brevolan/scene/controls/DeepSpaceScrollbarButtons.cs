using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// A step button of a scroll bar: a click moves the bar's value by <see cref="m_stepSize"/>, and
/// while the button is held it clicks again every <see cref="m_interval"/> seconds of real time.
/// </summary>
public class DeepSpaceScrollbarButtons : Behaviour
{
    public GameObject? m_scrollbar;
    public float m_stepSize = -1f;
    public float m_interval = 0.25f;
    public UiSlider? m_uiScrollbarScript;
    public bool m_isPressed;
    public float m_nextClick;

    void Awake()
    {
        if (m_uiScrollbarScript == null && m_scrollbar != null) m_uiScrollbarScript = m_scrollbar.GetComponent<UiSlider>();
    }

    /// <summary>The widget kit's press notification.</summary>
    public void OnPress(bool isPressed)
    {
        m_isPressed = isPressed;
        m_nextClick = Time.RealtimeSinceStartup + m_interval;
    }

    void Update()
    {
        if (!m_isPressed) return;
        float now = Time.RealtimeSinceStartup;
        if (now < m_nextClick) return;
        m_nextClick = now + m_interval;
        GameObject.SendMessage("OnClick", null, requireReceiver: false);
    }

    /// <summary>The widget kit's click notification.</summary>
    public void OnClick()
    {
        if (m_uiScrollbarScript != null) m_uiScrollbarScript.Value += m_stepSize;
    }
}
