// The game's icon, shared by the window (render.mjs) and the desktop's icon theme (tools/release/icons.mjs).
const gold = "#FFC93C", cream = "#FFF8EC", ink = "#2B2660", teal = "#3FB3A8", rose = "#F25F7A";

export const icon = `<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256"><rect x="8" y="8" width="240" height="240" rx="56" fill="#35306E"/><rect x="40" y="40" width="80" height="80" rx="16" fill="${gold}"/><rect x="136" y="40" width="80" height="80" rx="16" fill="${teal}"/><rect x="40" y="136" width="80" height="80" rx="16" fill="${rose}"/><rect x="136" y="136" width="80" height="80" rx="16" fill="${cream}"/><circle cx="176" cy="176" r="22" fill="${ink}"/></svg>`;
