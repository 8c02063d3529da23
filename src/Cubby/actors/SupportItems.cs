using Cubby.Engine.Core;

namespace Cubby.Actors;

/// <summary>Switching the accessories of looks indexed like their catalog list.</summary>
public static class SupportItems
{
    /// <summary>Shows the objects of look <paramref name="id"/> and hides those of every other look (all of them for −1).</summary>
    public static void ShowOnly(SupportItem[]? looks, int id)
    {
        if (looks is null)
        {
            return;
        }

        for (var i = 0; i < looks.Length; i++)
        {
            if (looks[i]?.listSupp is not { } objects)
            {
                continue;
            }

            foreach (var item in objects)
            {
                if (item.IsAlive())
                {
                    item.SetActive(i == id);
                }
            }
        }
    }
}
