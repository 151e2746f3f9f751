using MasterData;
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>Derived values of a support candidate, which arrives as a plain wire record.</summary>
public static class SupportDataExt
{
    extension(SupportData self)
    {
        public MasterCard? masterCard => MasterLink.Card(self.master_card_id, $"support {self.user_id}");

        public MasterSkill? mainSkill =>
            self.masterCard is { } m ? MasterLink.Skill(m.main_skill_type, self.main_skill_level, $"support {self.user_id}") : null;

        /// <summary>
        /// Rarity × 10, plus 1 when awakened and 2 otherwise: the reverse of owned cards and friends, so in
        /// ascending order an awakened support comes before an unawakened one of the same rarity.
        /// </summary>
        public long raritySortValue => (self.masterCard?.master_rarity_id ?? 0) * 10 + (self.is_break ? 1 : 2);

        /// <summary>A card record of the offered card for the live's card list and the card detail.</summary>
        public CardData ConvertToCard() => new()
        {
            userCardId = self.user_card_id,
            masterCardId = self.master_card_id,
            level = self.card_level,
            isBreak = self.is_break,
            groove = self.groove,
            beat = self.beat,
            melody = self.melody,
            life = self.life,
            mainSkillLevel = self.main_skill_level,
            mainSkillLevelMax = self.main_skill_level_max,
            limitBreakCount = self.limit_break_count,
        };
    }
}
