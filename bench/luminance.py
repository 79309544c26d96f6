#!/usr/bin/python3
"""Brightness and contrast of screenshots: mean and standard deviation of luminance (Rec. 709
weights on the stored sRGB values, 0 to 1), and the share of clipped pixels (a channel at full
scale) and of white ones. Needs numpy and PIL (Debian: python3-numpy python3-pil)."""
import sys

import numpy as np
from PIL import Image

for path in sys.argv[1:]:
    rgb = np.asarray(Image.open(path).convert("RGB"), dtype=np.float32) / 255.0
    luminance = rgb @ np.array([0.2126, 0.7152, 0.0722], dtype=np.float32)
    clipped = (rgb.max(axis=2) >= 0.995).mean()
    white = (rgb.min(axis=2) >= 0.98).mean()
    print(f"{path}: luminance_mean: {luminance.mean():.3f} luminance_std: {luminance.std():.3f} "
          f"clipped: {clipped:.1%} white: {white:.1%}")
