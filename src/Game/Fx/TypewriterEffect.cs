/*
 * Clears the label, then runs a coroutine that appends one character and waits CharacterDelay
 * before the next.
 */
using System.Collections;
using Zorvanta.Platform.UI;

namespace Zorvanta.Fx;

/// <summary>Types a text into a label one character at a time.</summary>
public sealed class TypewriterEffect : Behaviour
{
    public const float CharacterDelay = 0.025f;

    public Text? txt;

    private string story = "";

    public void StartEffect(string str)
    {
        if (txt.IsAlive())
        {
            txt.text = "";
        }

        story = str;
        StartCoroutine(PlayText());
    }

    private IEnumerator PlayText()
    {
        // Held locally so that a later StartEffect, which replaces story, does not change the text
        // of a run already typing.
        string s = story;
        for (int i = 0; i < s.Length; i++)
        {
            if (txt.IsAlive())
            {
                txt.text += s[i].ToString();
            }

            yield return new WaitForSeconds(CharacterDelay);
        }
    }
}
